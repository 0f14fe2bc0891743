using System.Numerics;

namespace Plumbix.Engine.Physics;

/// <summary>
/// An axis-aligned box around the object's position plus <see cref="Offset"/>, of <see cref="Size"/>
/// (both in units, snapped to sub-units). The transform's rotation and scale do not turn or size it.
/// </summary>
public sealed class BoxCollider : Collider
{
    private int width = SubUnits.PerUnit;
    private int height = SubUnits.PerUnit;
    private int offsetX;
    private int offsetY;

    public Vector2 Size
    {
        get => new(SubUnits.ToUnits(width), SubUnits.ToUnits(height));
        set
        {
            width = Math.Max(0, SubUnits.FromUnits(value.X));
            height = Math.Max(0, SubUnits.FromUnits(value.Y));
            NoteMoved();
        }
    }

    /// <summary>Where the box's centre sits relative to the object's position.</summary>
    public Vector2 Offset
    {
        get => new(SubUnits.ToUnits(offsetX), SubUnits.ToUnits(offsetY));
        set
        {
            offsetX = SubUnits.FromUnits(value.X);
            offsetY = SubUnits.FromUnits(value.Y);
            NoteMoved();
        }
    }

    /// <summary>The box in world sub-units, from the object's current position.</summary>
    public SubUnitBox WorldBox
    {
        get
        {
            Vector2 position = Transform.Position;
            return BoxAt(SubUnits.FromUnits(position.X), SubUnits.FromUnits(position.Y));
        }
    }

    public override SubUnitBox Bounds => WorldBox;

    /// <summary>The box the collider would have with its object at a position in sub-units.</summary>
    public SubUnitBox BoxAt(int x, int y)
    {
        int left = x + offsetX - (width / 2);
        int bottom = y + offsetY - (height / 2);
        return new SubUnitBox(left, bottom, left + width, bottom + height);
    }

    internal override bool Overlaps(in SubUnitBox box) => WorldBox.Overlaps(box);

    internal override bool Enters(in SubUnitBox from, in SubUnitBox to)
    {
        SubUnitBox own = WorldBox;
        return to.Overlaps(own) && !from.Overlaps(own);
    }

    internal override bool ContainsPoint(float subX, float subY) => WorldBox.Contains(subX, subY);

    internal override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal) =>
        WorldBox.Raycast(origin, direction, maxDistance, out distance, out normal);
}
