using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Physics;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Game.Checks;

/// <summary>What the level probes read from a running level: bodies, door cells, the view.</summary>
internal static class ProbeWorld
{
    /// <summary>The cell rectangles of every door of <paramref name="color"/> in the map.</summary>
    public static IReadOnlyList<(int X, int Y)> DoorCells(LevelMap map, ButtonsState.Color color) =>
        map.Doors.TryGetValue(color.ToString(), out var cells) ? cells : [];

    /// <summary>Every active body of the running level (hero, boxes, enemies).</summary>
    public static IEnumerable<Actor> Bodies() => Bodies(GameObject.FindObjectsOfType<Actor>());

    /// <summary>The active bodies among <paramref name="behaviours"/>.</summary>
    public static IEnumerable<Actor> Bodies(IEnumerable<Behaviour> behaviours) =>
        behaviours.OfType<Actor>().Where(a => a.GameObject.ActiveInHierarchy && a.GetComponent<BoxCollider>() is not null);

    public static Rect BodyRect(Actor body) => body.GetComponent<BoxCollider>()!.WorldBox.ToUnits();

    /// <summary>A door cell the body overlaps (touching flush does not count), or null.</summary>
    public static (int X, int Y)? CellOverlapping(Actor body, IEnumerable<(int X, int Y)> cells)
    {
        var box = BodyRect(body);
        foreach (var cell in cells)
        {
            if (box.Overlaps(new Rect(cell.X, cell.Y, 1, 1)))
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>True while the doors of the colour are solid in the running level.</summary>
    public static bool DoorsShut(ButtonsState.Color color) => DoorsShut(GameObject.FindObjectsOfType<DoorTilemap>(), color);

    /// <summary>True while the doors of the colour among <paramref name="doors"/> are solid: for a probe that looks at every colour in one step.</summary>
    public static bool DoorsShut(IEnumerable<DoorTilemap> doors, ButtonsState.Color color) =>
        doors.Any(d => d.doorColor == color && d.GameObject.Layer == GameLayers.Solid);

    /// <summary>The world rectangle the main camera shows now.</summary>
    public static Rect? View()
    {
        var host = Engine.Runtime.GameHost.RequireCurrent();
        return RenderCamera.Main?.VisibleWorld(host.ScreenSize);
    }

    /// <summary>A finding's line with its numbers written the same in every culture.</summary>
    public static string Line(FormattableString text) => text.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool Inside(Rect view, Vector2 point, Vector2 margin) =>
        point.X - margin.X >= view.X && point.X + margin.X <= view.XMax && point.Y - margin.Y >= view.Y && point.Y + margin.Y <= view.YMax;
}
