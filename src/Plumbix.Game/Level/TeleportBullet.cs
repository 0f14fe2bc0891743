using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Kit.Input;
using Plumbix.Kit.Weapons;

namespace Plumbix.Game.Level;

/// <summary>The teleport shot in flight: the next press of fire sends its shooter to where it is.</summary>
public sealed class TeleportBullet : Behaviour
{
    public CharacterHandleWeaponTeleport? teleport;
    public Projectile? projectile;

    private long launchedAtStep = -1;

    protected override void Awake() => projectile = GetComponent<Projectile>();

    protected override void OnEnable()
    {
        // The press that fired the shot is not the press that teleports.
        launchedAtStep = Host.Time.FixedStepCount;
        teleport = null;
    }

    protected override void FixedUpdate()
    {
        if (projectile is not { IsFlying: true })
        {
            return;
        }

        // The shot belongs to the hero that fired it, not to whichever character comes first.
        teleport ??= projectile.Owner?.GetComponent<CharacterHandleWeaponTeleport>();
        if (teleport is null || Host.Time.FixedStepCount == launchedAtStep)
        {
            return;
        }

        if (KitInputManager.For(Host).IsDown(InputButton.Shoot))
        {
            var at = Transform.Position;
            teleport.GameObject.SendMessage("MovePlayer", new Vector3(at.X, at.Y, 0f));
            projectile.Stop();
        }
    }
}
