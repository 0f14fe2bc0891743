using Plumbix.Game.Checks;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Scenes;

/// <summary>
/// Every shipped level played under its replay: it takes every mark and coin, and its probes find
/// nothing. The replay is played once for the checks that read it (<see cref="PlayedReplays"/>). Each run takes seconds and a test class runs its cases one after another, so the cases
/// are dealt out over the classes of <see cref="ShippedLevelRunShares"/>, which run side by side.
/// </summary>
[StartsEarly]
public abstract class ShippedLevelRunChecks
{
    /// <summary>How many classes the cases are dealt over.</summary>
    public const int Shares = 8;

    private static readonly string[] Checks = ["replay", "slots", "checkpoints reached", "doors", "teleports"];

    /// <summary>
    /// The cases of one share: its levels, dealt round, each with every check. A level's checks stay
    /// in one share, so the ones that read its replay run one after another on the play the first made.
    /// </summary>
    protected static TheoryData<string, string> Share(int share)
    {
        var files = ShippedLevels.Files().Cast<object[]>().Select(row => (string)row[0]);
        var cases = new TheoryData<string, string>();
        foreach (string file in CaseDealer.Deal(files, share, Shares))
        {
            foreach (string check in Checks)
            {
                cases.Add(file, check);
            }
        }

        return cases;
    }

    // Each share names its own cases; the analyser looks for them here, xunit on the share.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("Cases")]
#pragma warning restore xUnit1015
    public void A_level_passes_its_run_check(string file, string check)
    {
        string level = Path.GetFileNameWithoutExtension(file);
        if (check == "replay")
        {
            var result = PlayedReplays.Of(level).Result;
            Assert.True(result.AllMarks, result.Describe());
            Assert.True(result.AllCoins, $"{result.Describe()}: the replay took {result.Coins} of {result.TotalCoins} coins; a coin lies off every full-marks run");
            return;
        }

        var findings = check switch
        {
            "slots" => SlotProbe.Run(level),
            "checkpoints reached" => CheckpointProbe.Reached(level),
            "doors" => DoorProbe.Run(level, PlayedReplays.Of(level)),
            _ => TeleportProbe.Run(level, PlayedReplays.Of(level)),
        };
        Assert.True(findings.Passed, $"{level} {findings.Describe()}: {string.Join("; ", findings.Faults)}");
    }
}
