using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Health;

namespace Plumbix.Game.Level;

/// <summary>The enemy-only hazard: a living non-player character that enters it dies, which counts as a star.</summary>
public sealed class KillEnemyOnTouch : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GameObject.GetComponentInParent<Character>();
        if (character is null || character.IsPlayer || character.Condition == CharacterCondition.Dead)
        {
            return;
        }

        // A star enemy's Tr_Health counts the kill as a star; any other enemy simply drowns.
        character.GetComponent<Health>()?.Kill();
    }
}
