using Plumbix.Kit.Characters;

namespace Plumbix.Kit.Ai;

/// <summary>A question a brain asks every step to choose its next state (is a target near?).</summary>
public abstract class AiDecision
{
    public AiBrain Brain { get; private set; } = null!;

    public Character Character => Brain.Character;

    public virtual void Initialization()
    {
    }

    public abstract bool Decide();

    public virtual void OnEnterState()
    {
    }

    public virtual void OnExitState()
    {
    }

    internal void Bind(AiBrain brain) => Brain = brain;
}
