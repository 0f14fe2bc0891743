using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Rendering;

namespace Plumbix.Game.Level;

/// <summary>A background layer that follows the camera at a fraction of its travel, so far things move slower.</summary>
public sealed class ParallaxLayer : Behaviour
{
    /// <summary>0 stays put in the world, 1 moves with the camera.</summary>
    public float Follow { get; set; } = 1f;

    public Vector2 Origin { get; set; }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var center = camera.Center;
        Transform.Position = new Vector2(Origin.X + ((center.X - Origin.X) * Follow), center.Y);
    }
}
