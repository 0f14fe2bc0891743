/*
 * Tests one named animator parameter against a stored value; AnimatorTransition creates these and
 * requires IsMet of each before it can be taken.
 */
namespace Plumbix.Engine.Animation;

/// <summary>One test of a parameter that a transition needs to pass.</summary>
internal readonly record struct AnimatorCondition(AnimatorCondition.ConditionKind Kind, string Parameter, ParameterCompare Compare, double Value)
{
    public enum ConditionKind
    {
        Bool,
        Trigger,
        Integer,
        Float,
    }

    /// <summary>
    /// A Bool condition keeps its wanted value as 1 or 0, so one that wants false also holds for a
    /// parameter never set, which GetBool reports as false.
    /// </summary>
    public bool IsMet(Animator animator) => Kind switch
    {
        ConditionKind.Bool => animator.GetBool(Parameter) == (Value != 0),
        ConditionKind.Trigger => animator.IsTriggerSet(Parameter),
        ConditionKind.Integer => Holds(animator.GetInteger(Parameter)),
        _ => Holds(animator.GetFloat(Parameter)),
    };

    private bool Holds(double actual) => Compare switch
    {
        ParameterCompare.Equal => actual == Value,
        ParameterCompare.NotEqual => actual != Value,
        ParameterCompare.Greater => actual > Value,
        ParameterCompare.Less => actual < Value,
        ParameterCompare.GreaterOrEqual => actual >= Value,
        _ => actual <= Value,
    };
}
