namespace Plumbix.Game.Checks;

/// <summary>The probes every level must pass before it ships: slots, checkpoints, doors, teleports and the platforms' pace.</summary>
public static class LevelProbes
{
    /// <summary>A trace, when given, follows the hero through the runs from each checkpoint.</summary>
    public static IReadOnlyList<ProbeFindings> Run(string level, Action<string>? trace = null, int traceEvery = 0)
    {
        // The doors and the teleports read one play of the replay.
        var played = WatchedReplay.Play(level);
        return
        [
            SlotProbe.Run(level),
            .. CheckpointProbe.Run(level, trace, traceEvery),
            DoorProbe.Run(level, played),
            TeleportProbe.Run(level, played),
            PaceProbe.Run(level),
        ];
    }
}
