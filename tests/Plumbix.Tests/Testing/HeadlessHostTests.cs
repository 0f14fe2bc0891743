/*
 * Checks HeadlessHost as a harness for whole scenes: it steps frames, feeds input, gives Prefs a
 * store of its own and names what it cannot find. Each scene is registered as a callback that
 * builds its objects, then loaded and, where time matters, driven by Step, StepSeconds or
 * StepUntil. Two private behaviours give the tests something to observe: JumpCounter counts key
 * presses and closes a door from a coroutine, and FrameCounter counts its updates.
 */
using System.Collections;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Storage;
using Plumbix.Engine.Testing;

namespace Plumbix.Tests.Testing;

public sealed class HeadlessHostTests
{
    [Fact]
    public void A_scenario_steps_exact_time_sees_each_tap_once_and_reads_the_store_and_flags()
    {
        using var game = new HeadlessHost();
        game.Register("Room", scene =>
        {
            var door = new GameObject("Door");
            var counter = new GameObject("Counter").AddComponent<JumpCounter>();
            // Set after AddComponent has returned, which is early enough because CloseDoorLater
            // reads Door only after its wait.
            counter.Door = door;
        });

        game.Load("Room");
        Assert.Equal("Room", game.ActiveSceneName);
        Assert.True(game.IsActive("Door"));

        // The tap gives one jump, and the key held for half a second gives one more, because
        // GetKeyDown is true only in the frame where the key goes down: 2 in all.
        game.Tap(Key.Space);
        game.Input.Press(Key.Space);
        game.StepSeconds(0.5);
        game.Input.Release(Key.Space);
        game.Step();

        Assert.Equal(2, game.Get<JumpCounter>("Counter").Jumps);
        Assert.Equal(2, game.GetInt("jumps"));

        // The door closes two game seconds after the scene started, whatever the frame pattern.
        Assert.True(game.StepUntil(() => !game.IsActive("Door"), maxSeconds: 2.0));
        // The wait can end only on a frame, so the time may pass 2.0 by up to one frame; 1e-9
        // absorbs the rounding of summed frame lengths.
        Assert.InRange(game.Host.Time.Time, 2.0 - 1e-9, 2.0 + HeadlessHost.FrameSeconds + 1e-9);
        // The closed door is only inactive, so Find must still return it.
        Assert.NotNull(game.Find("Door"));
    }

    [Fact]
    public void Each_host_has_its_own_store_and_leaves_the_thread_as_it_found_it()
    {
        var outer = new MemoryKeyValueStore();
        using (Prefs.UseForCurrentThread(outer))
        {
            using (var game = new HeadlessHost())
            {
                // Written through the static Prefs but read from the host, whose store must take
                // the place of outer on this thread.
                Prefs.SetInt("coins", 7);
                Assert.Equal(7, game.GetInt("coins"));
            }

            Assert.False(outer.HasKey("coins"));
            Assert.Same(outer, Prefs.Store);
        }
    }

    [Fact]
    public void Frames_without_drawing_still_run_the_rules_and_drawing_comes_back_after()
    {
        using var game = new HeadlessHost();
        game.Register("Room", _ => new GameObject("Counter").AddComponent<FrameCounter>());
        game.Load("Room");
        // Taken after Load, so frames drawn while loading do not enter the comparisons.
        int drawn = game.Renderer.FramesDrawn;

        using (game.WithoutDrawing())
        {
            game.Step(30);
        }

        Assert.Equal(drawn, game.Renderer.FramesDrawn);
        // Thirty steps plus one update that had already run during Load.
        Assert.Equal(31, GameObject.FindObjectOfType<FrameCounter>()!.Frames);
        game.Step(2);
        Assert.Equal(drawn + 2, game.Renderer.FramesDrawn);
    }

    [Fact]
    public void Missing_objects_and_components_are_named_in_the_error()
    {
        using var game = new HeadlessHost();
        game.Register("Empty", _ => new GameObject("Only"));
        game.Load("Empty");

        var missing = Assert.Throws<InvalidOperationException>(() => game.Require("Canvas/Play"));
        Assert.Contains("Canvas/Play", missing.Message);
        // The object exists here, so the error must name the missing component type.
        var noComponent = Assert.Throws<InvalidOperationException>(() => game.Get<JumpCounter>("Only"));
        Assert.Contains(nameof(JumpCounter), noComponent.Message);
    }

    private sealed class JumpCounter : Behaviour
    {
        public GameObject? Door { get; set; }

        public int Jumps { get; private set; }

        protected override void Start() => StartCoroutine(CloseDoorLater());

        protected override void Update()
        {
            if (Host.Input.GetKeyDown(Key.Space))
            {
                Jumps++;
                Prefs.SetInt("jumps", Jumps);
            }
        }

        private IEnumerator CloseDoorLater()
        {
            yield return new WaitForSeconds(2f);
            Door?.SetActive(false);
        }
    }

    private sealed class FrameCounter : Behaviour
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
    }
}
