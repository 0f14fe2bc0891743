using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Replays;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;
using RenderCamera = Plumbix.Engine.Rendering.Camera;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Level;

/// <summary>
/// Every level played through its replay keeps what matters out from under the screen's covers.
/// The levels are dealt over the classes of <see cref="HudClearanceShares"/>, which run side by side.
/// </summary>
[StartsEarly]
public abstract class HudClearanceChecks
{
    /// <summary>How many classes the levels are dealt over.</summary>
    public const int Shares = 5;

    /// <summary>Frames (at 60 a second) something may pass under a cover unseen by the player.</summary>
    private const int GlimpseFrames = 3;

    protected static TheoryData<string> Share(int share) => new(CaseDealer.Deal(AllLevels(), share, Shares));

    // Each share names its own cases; the analyser looks for them here, xunit on the share.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("Cases")]
#pragma warning restore xUnit1015
    public void Played_through_its_replay_nothing_that_matters_goes_under_the_counter_the_pause_button_or_an_open_dialogue(string level)
    {
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        var replay = InputReplay.Load(LevelScenes.ReplayPath(level));
        game.Host.InputBackend = new ReplayInputBackend(replay);
        game.Host.Scenes.LoadSceneNow(level);
        var covers = new[] { "Hud/Stars Plate", "Hud/Pause", "Hud/Dialogue", "Hud/Timer" }.Select(game.Require).ToArray();
        // Something flying in (a coin the magnet pulls) may cross a cover for a frame or two before the
        // view has moved; hidden means staying under one longer than a player could miss it.
        var hidden = new List<string>();
        var under = new Dictionary<(Collider, GameObject), int>();

        // Where the covers and the bodies are comes from the rules and the layout alone: the frames
        // draw nothing, which would cost a third of the run.
        using var rulesOnly = game.WithoutDrawing();
        for (int step = 0; step < replay.StepCount && CheckStarCollected.instance is not { once: true }; step++)
        {
            game.Step();
            var camera = RenderCamera.Main!;
            var now = new HashSet<(Collider, GameObject)>();
            foreach (var thing in Matters())
            {
                var box = HudClearance.ScreenBox(camera, thing, game.Host.ScreenSize);
                // A cover still fading in (under half) shows what is behind it.
                foreach (var cover in covers.Where(c => c.ActiveInHierarchy && c.GetComponent<CanvasGroup>() is not { Alpha: < 0.5f }))
                {
                    if (cover.GetComponent<RectTransform>()!.ScreenRect.Overlaps(box))
                    {
                        now.Add((thing, cover));
                        int frames = under.GetValueOrDefault((thing, cover)) + 1;
                        under[(thing, cover)] = frames;
                        if (frames > GlimpseFrames)
                        {
                            hidden.Add($"step {step}: {thing.GameObject.Name} under {cover.Name}");
                        }
                    }
                }
            }

            foreach (var key in under.Keys.Where(k => !now.Contains(k)).ToList())
            {
                under.Remove(key);
            }
        }

        Assert.True(hidden.Count == 0, $"{hidden.Count} frames, first: {string.Join("; ", hidden.Take(5))}");
    }

    private static IEnumerable<string> AllLevels() => Directory.EnumerateFiles(Path.GetDirectoryName(LevelScenes.ReplayPath("Level_1_1"))!, "Level_*.replay").Select(Path.GetFileNameWithoutExtension).Where(name => LevelMapReader.TryParseSceneName(name!, out _, out _)).Order()!;

    private static IEnumerable<Collider> Matters()
    {
        foreach (var collider in GameObject.FindObjectsOfType<BoxCollider>())
        {
            var owner = collider.GameObject;
            if (owner.Tag == "star" || owner.Name == "Crown" || owner.GetComponent<Character>() is not null || owner.GetComponent<PhysicsButton>() is not null)
            {
                yield return collider;
            }
        }
    }
}
