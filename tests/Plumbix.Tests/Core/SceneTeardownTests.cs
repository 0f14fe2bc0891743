/*
 * Checks what becomes of objects created while a scene is being torn down. Each test loads "Old",
 * whose object spawns others from its OnDisable or OnDestroy hook, then loads "Next" over it and
 * runs a frame to see who is left. Spawned objects must go with the old scene unless marked as
 * survivors, and nothing may leak into the new one.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;

namespace Plumbix.Tests.Core;

public sealed class SceneTeardownTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    private readonly GameHost host = new(new ManualClock());
    private readonly LogCapture log = new();
    private readonly List<UpdateCounter> drops = new();

    public SceneTeardownTests()
    {
        // A single root object, so any leftover shows up as a second name.
        host.Scenes.Register("Next", _ => new GameObject("next"));
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatATeardownSpawnsGoesWithTheScene(bool spawnOnDisable)
    {
        host.Scenes.Register("Old", _ => new GameObject("crate").AddComponent<DropSpawner>(s => { s.Drops = drops; s.OnDisableToo = spawnOnDisable; }));
        host.Scenes.LoadSceneNow("Old");

        host.Scenes.LoadSceneNow("Next");
        host.RunFrame(Frame);

        // OnDestroy spawns one drop; with OnDisable spawning too there are two.
        Assert.Equal(spawnOnDisable ? 2 : 1, drops.Count);
        Assert.All(drops, drop => Assert.True(drop.GameObject.IsDestroyed));
        // No updates means that the drops were gone before the new scene's first frame.
        Assert.All(drops, drop => Assert.Equal(0, drop.Updates));
        Assert.Empty(GameObject.FindObjectsOfType<UpdateCounter>(includeInactive: true));
        Assert.Equal(new[] { "next" }, host.Scenes.Active.RootObjects.Select(o => o.Name));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Each destroyed object makes its own successor, so the teardown can end only by giving up. It
    /// must still leave nothing behind and log one error that names the scene.
    /// </summary>
    [Fact]
    public void ATeardownThatAlwaysSpawnsEndsWithOneLogLine()
    {
        host.Scenes.Register("Old", _ => new GameObject("hydra").AddComponent<EndlessSpawner>());
        host.Scenes.LoadSceneNow("Old");

        host.Scenes.LoadSceneNow("Next");
        host.RunFrame(Frame);

        Assert.Empty(GameObject.FindObjectsOfType<EndlessSpawner>(includeInactive: true));
        // Looks through all objects of the host, not just those of the active scene.
        Assert.Equal(new[] { "next" }, host.Objects.All.Select(o => o.Name));
        Assert.Single(log.Errors, e => e.Contains("Old", StringComparison.Ordinal));
    }

    [Fact]
    public void ASurvivorMadeDuringTeardownSurvives()
    {
        host.Scenes.Register("Old", _ => new GameObject("crate").AddComponent<DropSpawner>(s => { s.Drops = drops; s.DropSurvives = true; }));
        host.Scenes.LoadSceneNow("Old");

        host.Scenes.LoadSceneNow("Next");

        host.RunFrame(Frame);

        var drop = Assert.Single(drops);
        Assert.False(drop.GameObject.IsDestroyed);
        Assert.True(drop.GameObject.SurvivesSceneLoad);
        // One frame was run, so a drop that truly lives on has updated exactly once.
        Assert.Equal(1, drop.Updates);
    }

    private sealed class UpdateCounter : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    private sealed class DropSpawner : Behaviour
    {
        public List<UpdateCounter> Drops { get; set; } = new();

        public bool OnDisableToo { get; set; }

        public bool DropSurvives { get; set; }

        protected override void OnDisable()
        {
            if (OnDisableToo)
            {
                Spawn();
            }
        }

        protected override void OnDestroy() => Spawn();

        /// <summary>
        /// Keeps a reference to each drop, since searches no longer return destroyed objects. The
        /// survivor mark is set during the teardown itself, before the component is added.
        /// </summary>
        private void Spawn()
        {
            var drop = new GameObject("drop");
            if (DropSurvives)
            {
                GameObject.DontDestroyOnLoad(drop);
            }

            Drops.Add(drop.AddComponent<UpdateCounter>());
        }
    }

    private sealed class EndlessSpawner : Behaviour
    {
        protected override void OnDestroy() => new GameObject("hydra").AddComponent<EndlessSpawner>();
    }
}
