using System.Numerics;
using Plumbix.Kit.Weapons;

namespace Plumbix.Game.Level;

/// <summary>
/// The hero's teleport shot: a shot flies, and pressing fire again moves the hero to it. After a
/// teleport no new shot starts for a tenth of a second of game time.
/// </summary>
public sealed class CharacterHandleWeaponTeleport : CharacterHandleWeapon
{
    public const float ShootPauseSeconds = 0.1f;

    public bool canShoot = true;

    private int teleports;

    /// <summary>Raised after a teleport moved the hero, with where he was and where he arrived.</summary>
    public event Action<Vector2, Vector2>? Teleported;

    /// <summary>Starts a shot only while shooting is allowed and no shot of ours is still flying (that press teleports instead).</summary>
    public override void ShootStart()
    {
        if (!canShoot || CurrentWeapon?.LastProjectile is { IsFlying: true })
        {
            return;
        }

        base.ShootStart();
    }

    /// <summary>
    /// Reached by the "MovePlayer" message: places the hero at the nearest free spot to the shot (no
    /// move when there is none) and pauses shooting.
    /// </summary>
    public void MovePlayer(Vector3 position)
    {
        canShoot = false;
        if (TeleportLanding.Find(GameObject, position) is { } arrival)
        {
            var from = Transform.Position;
            Controller.Teleport(arrival);
            Teleported?.Invoke(from, arrival);
        }

        // The host's scheduler, not a routine: the pause must end even if the hero dies or is switched off meanwhile.
        int teleport = ++teleports;
        Host.Scheduler.After(ShootPauseSeconds, realTime: false, () =>
        {
            if (teleport == teleports)
            {
                canShoot = true;
            }
        });
    }
}
