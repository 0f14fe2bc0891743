using Plumbix.Game.Checks;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Scenes;

/// <summary>
/// Every shipped level played under its replay: it takes every mark and coin, and its probes find
/// nothing. Each run takes seconds and a test class runs its cases one after another, so the cases
/// are dealt out over the classes of <see cref="ShippedLevelRunShares"/>, which run side by side.
/// </summary>
[StartsEarly]
public abstract class ShippedLevelRunChecks
{
    /// <summary>How many classes the cases are dealt over.</summary>
    public const int Shares = 8;

    private static readonly string[] Checks = ["replay", "slots", "checkpoints reached", "doors", "teleports"];

    /// <summary>The cases of one share: every level with every check, dealt round so each share gets a mix.</summary>
    protected static TheoryData<string, string> Share(int share)
    {
        var all = ShippedLevels.Files().Cast<object[]>().Select(row => (string)row[0]).SelectMany(file => Checks.Select(check => (File: file, Check: check)));
        var cases = new TheoryData<string, string>();
        foreach (var (file, check) in CaseDealer.Deal(all, share, Shares))
        {
            cases.Add(file, check);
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
            var result = LevelReplayRunner.Run(level);
            Assert.True(result.AllMarks, result.Describe());
            Assert.True(result.AllCoins, $"{result.Describe()}: the replay took {result.Coins} of {result.TotalCoins} coins; a coin lies off every full-marks run");
            return;
        }

        var findings = check switch
        {
            "slots" => SlotProbe.Run(level),
            "checkpoints reached" => CheckpointProbe.Reached(level),
            "doors" => DoorProbe.Run(level),
            _ => TeleportProbe.Run(level),
        };
        Assert.True(findings.Passed, $"{level} {findings.Describe()}: {string.Join("; ", findings.Faults)}");
    }
}
