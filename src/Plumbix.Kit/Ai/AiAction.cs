using Plumbix.Kit.Characters;

namespace Plumbix.Kit.Ai;

/// <summary>Something a brain does every step while its state is current (walk, chase, wait).</summary>
public abstract class AiAction
{
    public AiBrain Brain { get; private set; } = null!;

    public Character Character => Brain.Character;

    /// <summary>Called once when the brain starts, after it has found its character.</summary>
    public virtual void Initialization()
    {
    }

    public abstract void PerformAction();

    public virtual void OnEnterState()
    {
    }

    public virtual void OnExitState()
    {
    }

    internal void Bind(AiBrain brain) => Brain = brain;
}
