using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;
using Plumbix.Game.Level;
using Plumbix.Kit.Camera;
using Plumbix.Kit.Controllers;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Live editing for level makers (<c>--watch</c>): a few times a second it looks at the running
/// level's map and the tile sets beside it; when one was saved, the level is built again from the
/// new map with the hero where he stood (or the nearest free spot). A map that does not load leaves
/// the running level alone and its reason stays on screen until a save loads again.
/// </summary>
public sealed class LevelMapWatch : Behaviour
{
    /// <summary>How often the files are looked at, in real seconds: a save shows well within a second.</summary>
    public const float PollSeconds = 0.25f;

    /// <summary>How far from where he stood the hero may be moved to find room in the new map.</summary>
    private static readonly Vector2 PlacementReach = new(6f, 6f);

    private string? level;
    private DateTime[] stamps = [];
    private float sincePoll;
    private Vector2? heroToPlace;
    private LevelManager? replaced;

    /// <summary>What the watch says on screen: the reason the last save did not load, or that it reloaded.</summary>
    public LevelMapWatchNotice? notice;

    /// <summary>Starts watching for the rest of the run: the watch outlives every scene change.</summary>
    public static LevelMapWatch Install()
    {
        var root = new GameObject("Map Watch");
        GameObject.DontDestroyOnLoad(root);
        var shown = LevelMapWatchNotice.Build(root);
        return root.AddComponent<LevelMapWatch>(w => w.notice = shown);
    }

    protected override void Update()
    {
        PlaceHeroAfterReload();
        sincePoll += Time.UnscaledDeltaTime;
        if (sincePoll < PollSeconds)
        {
            return;
        }

        sincePoll = 0f;
        Poll();
    }

    /// <summary>Looks at the files now (the update calls it every <see cref="PollSeconds"/>).</summary>
    public void Poll()
    {
        string active = Host.Scenes.ActiveSceneName;
        if (!LevelMapReader.TryParseSceneName(active, out _, out _) || !File.Exists(LevelScenes.MapPath(active)))
        {
            level = null;
            notice?.Clear();
            return;
        }

        var now = Stamps(active);
        if (level != active)
        {
            level = active;
            stamps = now;
            notice?.Clear();
            return;
        }

        if (now.AsSpan().SequenceEqual(stamps))
        {
            return;
        }

        stamps = now;
        Reload(active);
    }

    private void Reload(string name)
    {
        LevelScenes.Forget(name);
        if (LevelScenes.RefusalFor(name) is string refusal)
        {
            // The level in play stays as it was; the next save is tried again.
            Log.Error($"{refusal}; the level keeps its last map");
            notice?.ShowProblem(refusal);
            return;
        }

        heroToPlace = Hero()?.Transform.Position;
        replaced = LevelManager.Instance;
        if (!Host.Scenes.LoadScene(name))
        {
            heroToPlace = null;
            return;
        }

        Log.Info($"level {name} reloaded from its saved map");
        notice?.ShowReloaded(name);
    }

    // The new level's start has put the hero at its start point by the frame after the build;
    // from then on he goes back to where he stood.
    private void PlaceHeroAfterReload()
    {
        if (heroToPlace is not { } at || LevelManager.Instance == replaced || Hero() is not { } hero)
        {
            return;
        }

        heroToPlace = null;
        replaced = null;
        if (hero.FindFreeSpot(at, PlacementReach) is { } free)
        {
            BodyPlacement.Put(hero, free);
            GameObject.FindObjectOfType<CameraController>()?.SnapToTarget();
        }
    }

    private static CharacterController2D? Hero() =>
        LevelManager.Instance?.FirstPlayer?.GetComponent<CharacterController2D>();

    // The map and every tile set of the level folder: a tile set saved in Tiled changes the map too.
    private static DateTime[] Stamps(string name)
    {
        var files = Directory.EnumerateFiles(LevelScenes.Folder, "*.tsj").Order(StringComparer.Ordinal).Prepend(LevelScenes.MapPath(name));
        return files.Select(File.GetLastWriteTimeUtc).ToArray();
    }
}
