using Plumbix.Engine.Core;
using Plumbix.Game.Scenes;

namespace Plumbix.Game.Checks;

/// <summary>
/// A level's replay played once with every probe that watches it along: the run's marks, the doors
/// on bodies and the teleports' landings all come from one play instead of one each.
/// </summary>
public sealed class WatchedReplay
{
    private WatchedReplay(LevelReplayResult result, DoorOverlapWatch doors, TeleportWatch teleports)
    {
        Result = result;
        Doors = doors;
        Teleports = teleports;
    }

    public LevelReplayResult Result { get; }

    internal DoorOverlapWatch Doors { get; }

    internal TeleportWatch Teleports { get; }

    /// <summary>Plays the level's replay; the watches only look, so the run is the one a plain replay makes.</summary>
    public static WatchedReplay Play(string level)
    {
        var doors = new DoorOverlapWatch(level);
        var teleports = new TeleportWatch();
        var result = LevelReplayRunner.Watch(level, step =>
        {
            // One look over the level a step serves every watch.
            var live = GameObject.FindObjectsOfType<Behaviour>();
            doors.Observe(step, live);
            teleports.Observe(step, live);
        });
        return new WatchedReplay(result, doors, teleports);
    }
}
