using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Wheels;

/// <summary>
/// Keeps a sector's label over its sector as the wheel turns: the label stays upright and rides
/// round the wheel's centre at <see cref="radius"/>. Sector i sits under the pointer (at the top)
/// when the wheel is at −i × the sector angle, so at rest the sectors follow one another
/// anticlockwise from the top.
/// </summary>
public sealed class WheelSpoke : Behaviour
{
    public Transform? wheel;
    public int sector;
    public float sectorAngle = 36f;
    public float radius = 200f;

    protected override void LateUpdate()
    {
        if (wheel is null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        // Degrees clockwise from the top; a negative wheel angle has turned it clockwise.
        float degrees = -(sector * sectorAngle) - wheel.LocalRotation;
        float radians = degrees * MathF.PI / 180f;
        rect.AnchoredPosition = new Vector2(MathF.Sin(radians) * radius, MathF.Cos(radians) * radius);
    }
}
