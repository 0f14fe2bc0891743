/*
 * Checks tweens, which change a value over time, by running a host in frames of a sixtieth of a
 * second. Creating a tween through the static Tween methods is enough to have the current host's
 * TweenSystem advance it, so each test builds one, calls Step and compares the value with one
 * worked out from the elapsed time. Options such as delay, loops and time scale are chained on
 * before the first frame. The host is made anew for each test and disposed after it.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tweens;

namespace Plumbix.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Frame times add up with small rounding errors, so values in mid-course are compared loosely;
    /// end values are mostly compared exactly.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// With ThrowHookErrors set, an exception inside a tween comes out of RunFrame and fails the
    /// test rather than passing unseen.
    /// </summary>
    private readonly GameHost host = new(new ManualClock()) { ThrowHookErrors = true };

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Ease.Linear, 15, 2.5f)]
    [InlineData(Ease.Linear, 30, 5f)]
    [InlineData(Ease.OutCubic, 30, 8.75f)]
    [InlineData(Ease.InQuad, 45, 5.625f)]
    [InlineData(Ease.OutBack, 30, 10.876975f)]
    public void Value_follows_the_eased_curve(Ease ease, int frames, float expected)
    {
        // Thirty frames are half of the one-second tween: OutCubic gives 0.875 there, hence 8.75
        // of 10. OutBack is already past the end value at that point and must not be cut off at
        // 10.
        float value = -1;
        var tween = Tween.Float(0, 10, 1f, v => value = v).SetEase(ease);

        Step(frames);

        Assert.Equal(expected, value, Tolerance);
        Assert.Equal(frames / 60f, tween.Elapsed, Tolerance);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Ends_on_the_exact_end_value_and_completes_once()
    {
        var transform = new GameObject("box").Transform;
        transform.Position = new Vector2(1, 2);
        int completions = 0;
        var tween = Tween.Move(transform, new Vector2(4, -3), 0.5f).SetEase(Ease.OutExpo).OnComplete(() => completions++);

        Step(30);
        Assert.Equal(new Vector2(4, -3), transform.Position);
        Assert.False(tween.IsActive);

        // Another half second shows that the callback does not run again and that the system has
        // let go of the finished tween.
        Step(30);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.Systems.Get<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        var transform = new GameObject("box").Transform;
        int updates = 0;
        var tween = Tween.Scale(transform, new Vector2(3, 3), 1f).SetDelay(0.5f).OnUpdate(() => updates++);

        Step(15);
        // The scale changes in mid-delay. The delay ends after 30 frames, so the 60 frames run in
        // all leave 0.5 s of tweening, halfway from 2 to 3, or 2.5. A start read at creation would
        // miss this change.
        transform.LocalScale = new Vector2(2, 2);
        Step(10);
        Assert.Equal(0, updates);
        Assert.False(tween.IsStarted);

        Step(35);
        Assert.True(tween.IsStarted);
        Assert.Equal(2.5f, transform.LocalScale.X, Tolerance);
        Assert.Equal(0.5f, tween.Elapsed, Tolerance);
    }

    [Fact]
    public void Incremental_loops_keep_adding_the_change()
    {
        var transform = new GameObject("wheel").Transform;
        var tween = Tween.Rotate(transform, 360, 0.5f).SetLoops(2, LoopType.Incremental);

        // 45 frames are 0.75 s, or one and a half loops of 0.5 s: 360 + 180 = 540. Each loop
        // starts where the last one ended instead of going back to 0.
        Step(45);
        Assert.Equal(540f, transform.Rotation, 0.1f);

        Step(15);
        Assert.Equal(720f, transform.Rotation);
        Assert.False(tween.IsActive);
        Assert.Equal(2, tween.CompletedLoops);
    }

    [Fact]
    public void Endless_incremental_rotation_turns_by_whole_turns()
    {
        var transform = new GameObject("wheel").Transform;
        // A loop count of -1 never ends. After three seconds the angle is 3 × 360 = 1080; it is
        // not wrapped back into one turn.
        Tween.Rotate(transform, 360, 1f).SetLoops(-1, LoopType.Incremental);

        Step(60 * 3);
        Assert.Equal(1080f, transform.Rotation, 0.1f);
    }

    [Fact]
    public void Yoyo_goes_there_and_back()
    {
        float value = 0;
        // There and back count as two loops, so the tween lasts one second and finishes at its
        // start value, 0. Samples every quarter second give 0.5, 1, 0.5, 0.
        var tween = Tween.Float(0, 1, 0.5f, v => value = v).SetLoops(2, LoopType.Yoyo);
        var seen = new List<float>();

        for (int i = 0; i < 4; i++)
        {
            Step(15);
            seen.Add(value);
        }

        Assert.Equal(new[] { 0.5f, 1f, 0.5f, 0f }, seen.Select(v => MathF.Round(v, 3)));
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_stops_every_tween_of_the_object(bool complete)
    {
        var box = new GameObject("box");
        var other = new GameObject("other");
        int completions = 0;
        Tween.Move(box.Transform, new Vector2(10, 0), 1f).OnComplete(() => completions++);
        // This tween changes no object, so SetTarget is what ties it to the box; Move is tied to
        // it by its transform. Killing by the game object must find both.
        Tween.Float(0, 1, 1f, _ => { }).SetTarget(box.Transform).OnComplete(() => completions++);
        var untouched = Tween.Scale(other.Transform, Vector2.Zero, 1f);
        Step(30);

        int stopped = Tween.Kill(box, complete);
        Step(1);

        Assert.Equal(2, stopped);
        Assert.False(Tween.IsTweening(box.Transform));
        Assert.True(untouched.IsActive);
        Assert.Equal(complete ? 2 : 0, completions);
        // Completing jumps to the end, 10, and runs both callbacks. A plain kill leaves the box
        // where the 30 frames brought it, at 5, and runs neither.
        Assert.Equal(complete ? 10f : 5f, box.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void Kill_with_completion_during_the_delay_reads_the_start_and_lands_on_the_end()
    {
        var transform = new GameObject("box").Transform;
        var tween = Tween.Move(transform, new Vector2(0, 8), 1f).SetDelay(2f);
        // Ten frames are well inside the two-second delay, so the tween has not read its start
        // when it is killed.
        Step(10);

        tween.Kill(complete: true);

        Assert.Equal(new Vector2(0, 8), transform.Position);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 0f)]
    public void Real_time_tweens_run_at_time_scale_zero(bool realTime, float expected)
    {
        // Game time stands still at scale zero, so only a tween set to real time moves: half of
        // its second brings it to 5.
        host.Time.TimeScale = 0;
        float value = 0;
        Tween.Float(0, 10, 1f, v => value = v).SetUpdate(realTime);

        Step(30);

        Assert.Equal(expected, value, Tolerance);
    }

    [Fact]
    public void Game_time_tweens_follow_the_time_scale()
    {
        host.Time.TimeScale = 0.5f;
        float value = 0;
        Tween.Float(0, 10, 1f, v => value = v);

        // One real second at half speed is half a second of game time, and so half of the way.
        Step(60);

        Assert.Equal(5f, value, Tolerance);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_silently()
    {
        var box = new GameObject("box");
        int completions = 0;
        var tween = Tween.Move(box.Transform, new Vector2(5, 5), 1f).OnComplete(() => completions++);
        Step(10);

        GameObject.Destroy(box);
        // Long enough for the tween to have finished. Neither an exception nor a completion may
        // come from the destroyed target.
        Step(60);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Generic_tween_reads_its_start_when_it_begins()
    {
        double level = 4;
        Tween.To(() => level, v => level = v, 8.0, 1f).SetDelay(0.25f);
        // Changed after the tween was made but before its delay ended. The 45 frames cover 15 of
        // delay and 30 of movement, halfway from 6 to 8, or 7; a start of 4 would have given 6.
        level = 6;

        Step(15 + 30);

        Assert.Equal(7.0, level, 3);
    }

    [Fact]
    public void Tween_made_in_a_completion_callback_runs_next_frame()
    {
        // -1 means that the second tween has not yet written a value. It is made in frame 15 and
        // must first run in frame 16, so that a list being walked is not advanced over its new
        // entry.
        float second = -1;
        Tween.Float(0, 1, 0.25f, _ => { }).OnComplete(() => Tween.Float(0, 1, 0.25f, v => second = v));

        Step(15);
        Assert.Equal(-1, second);

        Step(15);
        Assert.Equal(1f, second, Tolerance);
    }

    [Fact]
    public void A_throwing_callback_stops_its_tween()
    {
        var tween = Tween.Float(0, 1, 1f, _ => throw new InvalidOperationException("boom"));

        Assert.Throws<InvalidOperationException>(() => Step(1));
        Assert.False(tween.IsActive);
        // Must pass without throwing, which shows that the failed tween is not called again.
        Step(1);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var system = host.Systems.Get<TweenSystem>();
        var transform = new GameObject("box").Transform;
        float value = 0;
        Tween.Move(transform, new Vector2(100, 0), 100f);
        Tween.Float(0, 1, 100f, v => value = v).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        Tween.Rotate(transform, 360, 0.1f).SetLoops(-1, LoopType.Incremental);
        // Lets the tweens start first, so that one-time work on the first frames is not counted as
        // a cost per frame.
        Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Calls the system directly to keep what the rest of a host frame allocates out of the
            // count.
            system.Update();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // The durations of 100 s and the endless loops keep all three tweens alive, so the loop
        // above measured running tweens.
        Assert.Equal(3, system.ActiveCount);
    }

    /// <summary>
    /// Sixty frames make one second, so a count of frames divided by 60 is the time that passes.
    /// </summary>
    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame(Frame);
        }
    }
}
