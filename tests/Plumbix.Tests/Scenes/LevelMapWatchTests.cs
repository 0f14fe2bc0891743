using System.Numerics;
using System.Text.Json.Nodes;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Input;
using Plumbix.Engine.Testing;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Controllers;
using Plumbix.Kit.Managers;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Scenes;

[Collection("Global")]
public sealed class LevelMapWatchTests
{
    private const string Level = "Level_1_1";

    [Fact]
    public void A_saved_map_rebuilds_the_level_around_the_hero_and_a_broken_one_keeps_it_with_its_reason_shown()
    {
        using var assets = new WatchedAssets();
        using var log = new LogCapture();
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        var watch = LevelMapWatch.Install();
        game.Load(Level);
        game.Hold(Key.Right, 1.5);
        game.StepSeconds(1);
        var first = LevelManager.Instance;
        var stood = Hero().Transform.Position;
        Assert.True(stood.X > assets.Map.Start.Position.X + 3f, $"the hero walked to {stood}");

        // A star moved in Tiled and saved: within a second the level is built again, the hero where he was.
        var star = assets.Map.Placements.First(p => p.Class == LevelObjectClass.Star);
        assets.Save(json => MoveObject(json, star.Id, dx: 128));
        game.StepSeconds(LevelMapWatch.PollSeconds * 3);
        Assert.NotSame(first, LevelManager.Instance);
        Assert.Equal(Level, game.ActiveSceneName);
        Assert.Equal(stood.X, Hero().Transform.Position.X, 0.05f);
        Assert.Equal(stood.Y, Hero().Transform.Position.Y, 0.05f);
        Assert.Contains("reloaded", watch.notice!.Shown, StringComparison.Ordinal);
        game.StepSeconds(LevelMapWatchNotice.ReloadedSeconds + 0.1);
        Assert.Equal(string.Empty, watch.notice.Shown);

        // A save that does not load: the level plays on as it was, the reason stays up, said once.
        var second = LevelManager.Instance;
        assets.Save(_ => null);
        game.StepSeconds(2);
        Assert.Same(second, LevelManager.Instance);
        Assert.Contains("Level_1_1.tmj", watch.notice.Shown, StringComparison.Ordinal);
        Assert.Contains("does not load", watch.notice.Shown, StringComparison.Ordinal);
        string error = Assert.Single(log.Errors);
        Assert.Contains("keeps its last map", error, StringComparison.Ordinal);

        // Mended with ground where the hero stands: he comes back at the nearest free spot, the reason gone.
        assets.Save(json => FillCell(json, stood));
        game.StepSeconds(LevelMapWatch.PollSeconds * 3);
        Assert.NotSame(second, LevelManager.Instance);
        var hero = Hero();
        Assert.Null(hero.CollideAt(0, 0));
        Assert.True(Vector2.Distance(stood, hero.Transform.Position) < 3f, $"moved from {stood} to {hero.Transform.Position}");
        Assert.Contains("reloaded", watch.notice.Shown, StringComparison.Ordinal);

        // Back on the menu, nothing is watched or shown.
        game.Host.Scenes.LoadScene(MenuSceneBuilder.SceneName);
        game.StepSeconds(1);
        Assert.Equal(string.Empty, watch.notice.Shown);
    }

    private static CharacterController2D Hero() =>
        LevelManager.Instance!.FirstPlayer!.GetComponent<CharacterController2D>()!;

    private static JsonNode MoveObject(JsonNode map, int id, int dx)
    {
        foreach (var layer in map["layers"]!.AsArray())
        {
            foreach (var item in layer!["objects"]?.AsArray() ?? [])
            {
                if ((int)item!["id"]! == id)
                {
                    item["x"] = (double)item["x"]! + dx;
                }
            }
        }

        return map;
    }

    // The terrain cell the hero stands in becomes ground (Tiled counts rows down from the top).
    private static JsonNode FillCell(JsonNode map, Vector2 at)
    {
        int width = (int)map["width"]!;
        int height = (int)map["height"]!;
        var terrain = map["layers"]!.AsArray().First(l => (string?)l!["name"] == "Terrain")!["data"]!.AsArray();
        int ground = terrain.Select(t => (int)t!).First(t => t != 0);
        int row = height - 1 - (int)MathF.Floor(at.Y);
        terrain[(row * width) + (int)MathF.Floor(at.X)] = ground;
        return map;
    }

    /// <summary>An assets folder of the game's own, with the level folder a copy that the test may save into.</summary>
    private sealed class WatchedAssets : IDisposable
    {
        private readonly string previous = AssetPaths.Root;
        private readonly TempFolder folder = new();
        private readonly string original;
        private readonly string path;

        public WatchedAssets()
        {
            original = File.ReadAllText(LevelScenes.MapPath(Level));
            string levels = Path.Combine(folder.Path, "levels");
            Directory.CreateDirectory(levels);
            foreach (string entry in Directory.EnumerateFileSystemEntries(previous))
            {
                string name = Path.GetFileName(entry);
                if (name != "levels")
                {
                    Directory.CreateSymbolicLink(Path.Combine(folder.Path, name), entry);
                }
            }

            foreach (string tileset in Directory.EnumerateFiles(Path.Combine(previous, "levels"), "*.tsj"))
            {
                File.Copy(tileset, Path.Combine(levels, Path.GetFileName(tileset)));
            }

            path = Path.Combine(levels, Level + LevelScenes.MapExtension);
            File.WriteAllText(path, original);
            AssetPaths.Root = folder.Path;
            Map = LevelScenes.TryRead(Level)!;
        }

        public LevelMap Map { get; }

        /// <summary>Writes the map as Tiled would save it after <paramref name="edit"/>; null writes a file cut short.</summary>
        public void Save(Func<JsonNode, JsonNode?> edit)
        {
            var saved = edit(JsonNode.Parse(original)!);
            File.WriteAllText(path, saved?.ToJsonString() ?? "{ \"width\": ");
            // Saves within one tick of the file system's clock must still read as new.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(++saves));
        }

        private int saves;

        public void Dispose()
        {
            AssetPaths.Root = previous;
            folder.Dispose();
        }
    }
}
