/*
 * Searches from the brain's target upward for a character at each decision, so a magnet switched
 * on mid-level counts from the next one.
 */
using Plumbix.Kit.Ai;
using Plumbix.Kit.Characters;

namespace Plumbix.Game.Level.Coins;

/// <summary>Answers a brain whether its target carries a working magnet.</summary>
public sealed class Tr_AIDecisionMagnetActive : AiDecision
{
    public Character? _character;

    public override bool Decide() => CheckIfMagnetActive();

    public bool CheckIfMagnetActive()
    {
        if (Brain.Target is not { } target)
        {
            return false;
        }

        _character = target.GameObject.GetComponentInParent<Character>();
        // No character, no magnet or an inactive one all answer false.
        return _character?.GetComponent<Magnet>() is { active: true };
    }
}
