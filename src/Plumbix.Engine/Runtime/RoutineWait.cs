/*
 * Names what a suspended routine waits for, as set by RoutineRunner.
 */
namespace Plumbix.Engine.Runtime;

internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    FixedStep,
    Condition,
    Routine,
}
