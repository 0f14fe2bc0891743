using System.Collections.Concurrent;
using Plumbix.Game.Checks;

namespace Plumbix.Tests.Scenes;

/// <summary>
/// Each shipped level's replay played once a test run, with the probes' watches along, for every
/// check that reads it: the first check to ask plays it, a check asking meanwhile waits for that play.
/// </summary>
internal static class PlayedReplays
{
    private static readonly ConcurrentDictionary<string, Lazy<WatchedReplay>> Plays = new(StringComparer.Ordinal);

    public static WatchedReplay Of(string level) =>
        Plays.GetOrAdd(level, name => new Lazy<WatchedReplay>(() => WatchedReplay.Play(name), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
