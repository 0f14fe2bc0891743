using Plumbix.Kit.Abilities;
using Plumbix.Kit.Input;

namespace Plumbix.Kit.Weapons;

/// <summary>
/// Lets a character use its weapon: the shoot press starts a shot through <see cref="ShootStart"/>,
/// which a game can override to add its own conditions before passing on to the base.
/// </summary>
public class CharacterHandleWeapon : CharacterAbility
{
    private ProjectileWeapon? weapon;

    /// <summary>The weapon in hand; found on the object or its children when not set.</summary>
    public ProjectileWeapon? CurrentWeapon
    {
        get => weapon ??= GetComponentInChildren<ProjectileWeapon>();
        set => weapon = value;
    }

    public bool ShootHeld { get; private set; }

    public event Action<Projectile>? Shot;

    /// <summary>Starts a shot if the ability is authorised and the weapon can fire.</summary>
    public virtual void ShootStart()
    {
        ShootHeld = true;
        if (!AbilityAuthorized || CurrentWeapon is not { } current)
        {
            return;
        }

        var projectile = current.Fire(Character);
        if (projectile is null)
        {
            return;
        }

        PlayAbilityStartFeedback();
        Shot?.Invoke(projectile);
    }

    /// <summary>The shoot button was let go.</summary>
    public virtual void ShootStop()
    {
        ShootHeld = false;
        StopStartFeedback();
    }

    public override void StopAbility()
    {
        base.StopAbility();
        ShootHeld = false;
    }

    protected override void HandleInput()
    {
        var input = InputManager!;
        if (input.IsDown(InputButton.Shoot))
        {
            ShootStart();
        }
        else if (input.IsUp(InputButton.Shoot))
        {
            ShootStop();
        }
    }
}
