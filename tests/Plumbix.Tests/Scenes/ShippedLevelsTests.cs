/*
 * Checks the shipped map files as data, without playing them. Most tests are theories that take a
 * file name from Levels, load the map through LevelMapReader and test one rule about its
 * placements, size or colours. One test looks at the stage 1 maps together, and another hands each
 * file to the Tiled program if it is installed. The tests share no state beyond the folder path,
 * so they can run in any order.
 */
using System.Diagnostics;
using System.Numerics;
using Plumbix.Engine.Assets;
using Plumbix.Game.Localisation;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Scenes;

/// <summary>Every level map the game ships loads, carries its rewards, and still opens in Tiled (its runs: <see cref="ShippedLevelRunChecks"/>).</summary>
[StartsEarly]
public sealed class ShippedLevelsTests
{
    private static readonly string Folder = ShippedLevels.Folder;

    public static TheoryData<string> Levels() => ShippedLevels.Files();

    [Fact]
    public void The_levels_folder_holds_maps()
    {
        // A theory has no cases to run over an empty folder, so the lack of maps is checked on its
        // own.
        Assert.NotEmpty(Levels());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_loads_with_its_stars_crown_start_and_finish(string file)
    {
        LevelMap level = LevelMapReader.Load(Path.Combine(Folder, file));

        // Enemies that drown in a pit are worth a star as well as the placed ones.
        int stars = level.All(LevelObjectClass.Star).Count()
            + level.All(LevelObjectClass.Enemy).Count(e => e.Properties.GetBool("star", true));
        // An enemy counts unless its "star" property is false. Two placed stars and three enemies,
        // one of them marked false, make 2 + 2 = 4, which is in range.
        Assert.InRange(stars, 3, 7);
        Assert.Single(level.All(LevelObjectClass.Crown));
        Assert.True(level.Start.Position.X < level.Finish.Position.X, $"{file}: the start lies right of the finish");
        Assert.True(LevelMapReader.TryParseSceneName(level.Name, out _, out _), $"{file}: not a level scene name");
        foreach (var sign in level.All(LevelObjectClass.Dialogue))
        {
            Assert.True(TextIds.All.Contains(sign.Properties.GetString("text")), $"{file}: {sign.Describe()} names a text the game does not have");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_s_dialogue_zones_do_not_overlap_and_their_signs_stand_clear_on_level_ground(string file)
    {
        // Two zones on one spot would fight over the speech bubble.
        var map = LevelMapReader.Load(Path.Combine(Folder, file));
        var signs = map.All(LevelObjectClass.Dialogue).ToList();
        for (int i = 0; i < signs.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a zone with itself.
            for (int j = i + 1; j < signs.Count; j++)
            {
                Assert.False(Overlap(signs[i], signs[j]), $"{file}: {signs[i].Describe()} overlaps {signs[j].Describe()}");
            }
        }

        // The sign is drawn on the ground below the zone's centre: not over a drop, not on a switch or a box.
        foreach (var zone in signs)
        {
            float x = zone.Position.X;
            float ground = LevelPrefabs.GroundBelow(map, zone.Position);
            // Ground is sampled 0.45 to either side of the centre, and the two heights must be
            // equal. A ledge or drop between those points gives different heights and fails.
            Assert.True(
                LevelPrefabs.GroundBelow(map, zone.Position with { X = x - 0.45f }) == LevelPrefabs.GroundBelow(map, zone.Position with { X = x + 0.45f }),
                $"{file}: the sign of {zone.Describe()} stands over a change of ground");
            // The sign's centre is taken half a unit above the ground. A placement is in its way
            // when the centres are less than 1 apart on both axes; dialogue zones are left out, or
            // the sign's own zone could be found.
            var sign = new Vector2(x, ground + 0.5f);
            var under = map.Placements.FirstOrDefault(p => p.Class != LevelObjectClass.Dialogue
                && MathF.Abs(p.Position.X - sign.X) < 1f && MathF.Abs(p.Position.Y - sign.Y) < 1f);
            Assert.True(under is null, $"{file}: the sign of {zone.Describe()} stands on {under?.Describe()}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_keeps_the_size_of_a_short_run(string file)
    {
        var map = LevelMapReader.Load(Path.Combine(Folder, file));
        Assert.InRange(map.Width, 40, 120);
        Assert.InRange(map.Height, 12, 24);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_s_doors_and_switches_come_in_colours_that_answer_each_other(string file)
    {
        // A door with no switch of its colour never opens; a switch with no door teaches nothing.
        var map = LevelMapReader.Load(Path.Combine(Folder, file));
        // Colours whose door list is empty are dropped, as they need no switch. Several switches
        // may share a colour, so those are made distinct, and both sides are sorted because the
        // sequences are compared in order: switches blue, red, blue match doors red and blue.
        var doorColours = map.Doors.Where(d => d.Value.Count > 0).Select(d => d.Key).Order();
        var switchColours = map.All(LevelObjectClass.Switch).Select(s => s.Properties.GetString("color")).Distinct().Order();
        Assert.Equal(doorColours, switchColours);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_s_coin_bag_and_magnet_are_the_ones_the_game_offers_there(string file)
    {
        var map = LevelMapReader.Load(Path.Combine(Folder, file));
        Assert.Null(LevelCoinOffers.Disagreement(map));
    }

    [Fact]
    public void Every_stage_1_level_lays_coins_and_the_stage_offers_a_coin_bag_and_a_magnet()
    {
        var maps = Directory.EnumerateFiles(Folder, "Level_1_*.tmj").Select(path => LevelMapReader.Load(path)).ToList();
        // The coin minimum holds for each map, while a bag and a magnet need to be in just one map
        // of the stage. With no stage 1 maps the first check would pass on nothing, but the next
        // two would fail.
        Assert.All(maps, map => Assert.True(map.All(LevelObjectClass.Coin).Count() >= 10, $"{map.Name} lays {map.All(LevelObjectClass.Coin).Count()} coins"));
        Assert.Contains(maps, map => map.All(LevelObjectClass.CoinBag).Any());
        Assert.Contains(maps, map => map.All(LevelObjectClass.Magnet).Any());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_exports_from_tiled(string file)
    {
        // Tiled is a designer's tool, not a build dependency: machines without it skip this check.
        if (FindOnPath("tiled") is not string tiled)
        {
            return;
        }

        // The export goes to a new temporary folder, so the shipped map is not written over and
        // the whole folder can be deleted afterwards, whether or not the test passed.
        string output = Path.Combine(Directory.CreateTempSubdirectory("plumbix-levels-").FullName, file);
        try
        {
            var start = new ProcessStartInfo(tiled) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string argument in new[] { "--export-map", "json", Path.Combine(Folder, file), output })
            {
                // Arguments are added one by one, so a path with spaces needs no quoting.
                start.ArgumentList.Add(argument);
            }

            // Qt's offscreen platform lets Tiled run on a machine with no display.
            start.Environment["QT_QPA_PLATFORM"] = "offscreen";
            using var process = Process.Start(start)!;
            string errors = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(60_000), $"{file}: tiled did not finish");
            Assert.True(process.ExitCode == 0, $"{file}: tiled failed ({process.ExitCode}): {errors}");
            Assert.True(new FileInfo(output).Length > 0, $"{file}: tiled wrote nothing");
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(output)!, recursive: true);
        }
    }

    /// <summary>
    /// Takes positions as centres: the boxes overlap when the distance between centres is less than
    /// half the summed sizes on both axes. Widths 4 and 2 with centres 3 apart give 3 - 3 = 0, so
    /// boxes that merely touch do not overlap.
    /// </summary>
    private static bool Overlap(LevelPlacement a, LevelPlacement b)
    {
        Vector2 gap = Vector2.Abs(a.Position - b.Position) - (a.Size + b.Size) / 2;
        return gap.X < 0 && gap.Y < 0;
    }

    /// <summary>
    /// Returns the first match in PATH order, or null if there is none or PATH is unset. The name
    /// is tried as it stands, with no extension added.
    /// </summary>
    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
