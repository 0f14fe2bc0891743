using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;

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

        character.GetComponent<Tr_Health>()?.Kill();
    }
}
