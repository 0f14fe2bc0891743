using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;

namespace Plumbix.Game.Level;

/// <summary>
/// Where a teleport puts the hero: the nearest room for his body around the shot, within half his
/// size each way, so he never lands inside ground or a wall (moves cannot get him out of one).
/// </summary>
internal static class TeleportLanding
{
    /// <summary>The hero's arrival for a shot at <paramref name="shot"/>, or null when there is no room near it.</summary>
    public static Vector2? Find(GameObject hero, Vector3 shot)
    {
        var at = new Vector2(shot.X, shot.Y);
        var body = hero.GetComponent<Actor>();
        return body is null ? at : body.FindFreeSpot(at, body.BoxCollider.Size / 2);
    }
}
