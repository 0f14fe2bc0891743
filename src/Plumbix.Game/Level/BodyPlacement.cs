using System.Numerics;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Controllers;

namespace Plumbix.Game.Level;

/// <summary>Puts a body somewhere at once and still: a controller is teleported (its speed stops too), a plain actor moved.</summary>
internal static class BodyPlacement
{
    public static void Put(Actor body, Vector2 at)
    {
        if (body is CharacterController2D controller)
        {
            controller.Teleport(at);
        }
        else
        {
            body.Transform.Position = at;
            body.ClearRemainder();
        }
    }
}
