using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;

namespace Plumbix.Game.Checks;

/// <summary>Watches a level's replay step by step for a shut door overlapping a body (the hero, a box, an enemy).</summary>
internal sealed class DoorOverlapWatch
{
    /// <summary>Faults written out in full; the rest are only counted.</summary>
    private const int FaultsWritten = 5;

    private readonly (ButtonsState.Color Color, IReadOnlyList<(int X, int Y)> Cells)[] doorways;
    private readonly List<string> faults = [];

    public DoorOverlapWatch(string level)
    {
        var map = LevelScenes.TryRead(level);
        doorways = map is null
            ? []
            : Enum.GetValues<ButtonsState.Color>().Select(color => (Color: color, Cells: ProbeWorld.DoorCells(map, color))).Where(d => d.Cells.Count > 0).ToArray();
    }

    /// <summary>Steps (counted per body and door cell) with a shut door on a body.</summary>
    public int Overlaps { get; private set; }

    public IReadOnlyList<string> Faults => faults;

    /// <param name="live">The level's active behaviours at this step, in the order the scene holds them.</param>
    public void Observe(int step, IReadOnlyList<Behaviour> live)
    {
        // The level's doors and bodies are picked once a step, not once a colour.
        List<DoorTilemap>? doors = null;
        List<Actor>? bodies = null;
        foreach (var (color, cells) in doorways)
        {
            doors ??= live.OfType<DoorTilemap>().ToList();
            if (!ProbeWorld.DoorsShut(doors, color))
            {
                continue;
            }

            bodies ??= ProbeWorld.Bodies(live).ToList();
            foreach (var body in bodies)
            {
                if (ProbeWorld.CellOverlapping(body, cells) is { } cell && ++Overlaps <= FaultsWritten)
                {
                    faults.Add(ProbeWorld.Line($"step {step}: the shut {color} door at ({cell.X}, {cell.Y}) overlaps {body.Name} at ({body.Transform.Position.X:F2}, {body.Transform.Position.Y:F2})"));
                }
            }
        }
    }
}
