namespace Plumbix.Game.Checks;

/// <summary>The four probes every level must pass before it ships: slots, checkpoints, doors and teleports.</summary>
public static class LevelProbes
{
    public static IReadOnlyList<ProbeFindings> Run(string level) =>
    [
        SlotProbe.Run(level),
        .. CheckpointProbe.Run(level),
        DoorProbe.Run(level),
        TeleportProbe.Run(level),
    ];
}
