/*
 * Drives Animator state machines on a GameHost with a manual clock and checks triggers,
 * conditions, exit times, clip events, the rest pose and allocation. A test adds states and
 * transitions, sets parameters, and calls Step to run frames of 1/60 s; parameters act when a
 * frame runs, not when they are set. The first state added is the one an animator starts in, so
 * the order of AddState calls matters. FadeProbe stands on the animated object where a test needs
 * to read the alpha.
 */
using System.Numerics;
using Plumbix.Engine.Animation;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;

namespace Plumbix.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    private readonly GameHost host = new(new ManualClock()) { ThrowHookErrors = true };

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var animator = MakeAnimator("button");
        animator.AddState("idle");
        animator.AddState("pulse", StandardClips.Pulse());
        animator.AddTransitionFromAny("pulse").WhenTrigger("pulse");
        animator.AddTransition("pulse", "idle").AfterExitTime();
        int pulses = 0;
        // Counts entries into the pulse state, which tells one long visit from several short ones.
        animator.StateEntered += state => pulses += state.Name == "pulse" ? 1 : 0;

        Step(1);
        animator.SetTrigger("pulse");
        Step(1);
        Assert.True(animator.IsInState("pulse"));
        Assert.False(animator.IsTriggerSet("pulse"));

        // Sixty frames are one second, enough for the pulse to end and the exit time to lead back
        // to idle. A trigger left set would fire the any-state transition again and push the count
        // above 1.
        Step(60);
        Assert.True(animator.IsInState("idle"));
        Assert.Equal(1, pulses);
    }

    [Fact]
    public void A_trigger_waits_while_its_transition_cannot_be_taken()
    {
        var animator = MakeAnimator("button");
        animator.AddState("idle");
        animator.AddState("pop", StandardClips.Pop());
        animator.AddTransitionFromAny("pop").WhenTrigger("pop");
        animator.SetTrigger("pop");
        Step(1);
        Assert.True(animator.IsInState("pop"));

        // Without AllowSelf the any-state transition cannot go from pop to pop, so this second
        // trigger finds no way to be used. It must stay set rather than be lost, while the clip
        // plays on.
        animator.SetTrigger("pop");
        Step(5);
        Assert.True(animator.IsTriggerSet("pop"));
        Assert.True(animator.StateTime > 0.05f);
    }

    [Fact]
    public void A_bool_holds_a_state_and_leaving_it_restores_the_rest_scale()
    {
        var animator = MakeAnimator("button");
        animator.Transform.LocalScale = new Vector2(2f, 3f);
        animator.AddState("idle");
        animator.AddState("pressed", StandardClips.Press());
        animator.AddTransition("idle", "pressed").WhenBool("down");
        animator.AddTransition("pressed", "idle").WhenBool("down", false);

        animator.SetBool("down", true);
        Step(20);
        Assert.True(animator.IsInState("pressed"));
        // The clip's scale multiplies the rest scale instead of replacing it, so the uneven (2, 3)
        // keeps its proportions while pressed.
        Assert.Equal(new Vector2(2f, 3f) * StandardClips.PressedScale, animator.Transform.LocalScale);

        animator.SetBool("down", false);
        // One frame is enough because this transition waits for no exit time. The idle state has
        // no clip to write a scale, so the rest scale has to be put back on leaving the pressed
        // state.
        Step(1);
        Assert.True(animator.IsInState("idle"));
        Assert.Equal(new Vector2(2f, 3f), animator.Transform.LocalScale);
    }

    [Theory]
    [InlineData(ParameterCompare.Greater, 3, true)]
    [InlineData(ParameterCompare.Greater, 2, false)]
    [InlineData(ParameterCompare.Less, 1, true)]
    [InlineData(ParameterCompare.Equal, 2, true)]
    [InlineData(ParameterCompare.NotEqual, 2, false)]
    [InlineData(ParameterCompare.GreaterOrEqual, 2, true)]
    [InlineData(ParameterCompare.LessOrEqual, 3, false)]
    public void Number_conditions_compare_with_their_value(ParameterCompare compare, int value, bool taken)
    {
        var intAnimator = MakeAnimator("hero");
        intAnimator.AddState("idle");
        intAnimator.AddState("byInteger");
        intAnimator.AddTransition("idle", "byInteger").WhenInteger("lives", compare, 2);
        intAnimator.SetInteger("lives", value);

        var floatAnimator = MakeAnimator("runner");
        floatAnimator.AddState("idle");
        floatAnimator.AddState("byFloat");
        // Each row serves both animators: integers compare with 2, and floats with 0.5 after
        // scaling by 0.25. So 1, 2 and 3 become 0.25, 0.5 and 0.75, on the same side of the
        // threshold, and quarters are exact in binary, which makes the Equal rows reliable.
        floatAnimator.AddTransition("idle", "byFloat").WhenFloat("speed", compare, 0.5f);
        floatAnimator.SetFloat("speed", value * 0.25f);
        Step(1);

        Assert.Equal(taken, intAnimator.IsInState("byInteger"));
        Assert.Equal(taken, floatAnimator.IsInState("byFloat"));
    }

    // A state whose ways out were all found closed for many frames: each change that can open one.
    public static TheoryData<string> Openings => new() { "bool set", "integer set", "float set", "trigger set", "way added", "exit time" };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_state_long_found_closed_opens_on_the_frame_its_way_out_does(string opening)
    {
        var animator = MakeAnimator("switch");
        animator.AddState("up", new AnimationClip(1f, loop: true));
        animator.AddState("down");
        animator.AddTransition("up", "down").WhenBool("pressed");
        animator.AddTransition("up", "down").WhenInteger("presses", ParameterCompare.Greater, 2);
        animator.AddTransition("up", "down").WhenFloat("weight", ParameterCompare.GreaterOrEqual, 0.5f);
        animator.AddTransitionFromAny("down").WhenTrigger("push");
        // No parameter has been set yet, so all four ways stay closed. Thirty frames also bring
        // the one-second loop to about its middle, which the exit time case relies on.
        Step(30);
        Assert.True(animator.IsInState("up"));

        switch (opening)
        {
            case "bool set": animator.SetBool("pressed", true); break;
            case "integer set": animator.SetInteger("presses", 3); break;
            case "float set": animator.SetFloat("weight", 0.5f); break;
            case "trigger set": animator.SetTrigger("push"); break;
            // A transition with neither a condition nor an exit time is open at once, so adding it
            // is enough.
            case "way added": animator.AddTransition("up", "down"); break;
            case "exit time": animator.AddTransition("up", "down").AfterExitTime(1f); break;
        }

        Step(1);
        // Every change but the exit time must act on the very next frame. With an exit time of 1
        // the clip is only about 31/60 through, so the state has to hold until the pass is
        // complete.
        Assert.Equal(opening != "exit time", animator.IsInState("down"));
        if (opening == "exit time")
        {
            // Half the clip has played: the other half, and the way opens.
            Step(30);
            Assert.True(animator.IsInState("down"), "a state waiting on an exit time passed it and stayed");
        }
    }

    [Fact]
    public void A_state_that_does_not_loop_reports_its_end_once()
    {
        var animator = MakeAnimator("coin");
        var fade = animator.GameObject.AddComponent<FadeProbe>();
        int ended = 0;
        int onEnd = 0;
        int halfway = 0;
        // The end callback, the StateEnded event and the halfway event are counted apart, since
        // each must fire exactly once even though the state stays current long after its clip is
        // over.
        animator.AddState("hide", StandardClips.Hide()).OnEnd(() => onEnd++).AddEvent(StandardClips.HideSeconds / 2, () => halfway++);
        animator.StateEnded += _ => ended++;

        // Ten frames are about 0.17 s, still short of the clip's end; the next sixty go well past
        // it.
        Step(10);
        Assert.Equal(0, ended);
        Step(60);

        Assert.Equal((1, 1, 1), (ended, onEnd, halfway));
        // The last pose is held after the end: alpha and scale stay at zero instead of returning
        // to their rest values.
        Assert.Equal(0f, fade.Alpha);
        Assert.Equal(Vector2.Zero, animator.Transform.LocalScale);
    }

    [Fact]
    public void A_looping_state_fires_its_events_every_loop_and_never_ends()
    {
        var animator = MakeAnimator("lamp");
        int blinks = 0;
        int ended = 0;
        animator.AddState("blink", new AnimationClip(0.25f, loop: true).AddScaleKey(0f, 1f)).AddEvent(0.1f, () => blinks++);
        animator.StateEnded += _ => ended++;

        // One second holds four loops of 0.25 s, and the event at 0.1 s falls due near 0.1, 0.35,
        // 0.6 and 0.85 s, hence four blinks.
        Step(60);

        Assert.Equal(4, blinks);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void Pulse_returns_exactly_to_the_rest_scale_even_when_restarted_midway()
    {
        var animator = MakeAnimator("star");
        var rest = new Vector2(1.3f, 0.7f);
        animator.Transform.LocalScale = rest;
        animator.AddState("idle");
        animator.AddState("pulse", StandardClips.Pulse());
        // AllowSelf is what lets a trigger restart the pulse while it is already playing.
        animator.AddTransitionFromAny("pulse").WhenTrigger("pulse").AllowSelf();
        animator.AddTransition("pulse", "idle").AfterExitTime();

        animator.SetTrigger("pulse");
        Step(8);
        Assert.True(animator.Transform.LocalScale.X > rest.X);
        // Restarts while the object is enlarged. If the enlarged scale were taken as the new rest
        // scale, the peak checked below would come out too high and the object would not return to
        // its first size.
        animator.SetTrigger("pulse");
        Step(9);
        Assert.Equal(StandardClips.PulsePeak * rest.X, animator.Transform.LocalScale.X, 1e-4f);

        Step(30);
        Assert.Equal(rest, animator.Transform.LocalScale);
    }

    [Fact]
    public void Offsets_start_from_where_the_object_is_when_the_state_starts()
    {
        var animator = MakeAnimator("hero");
        animator.AddState("idle");
        animator.AddState("win", StandardClips.Win());
        animator.AddTransition("idle", "win").WhenTrigger("win");
        animator.AddTransition("win", "idle").AfterExitTime();
        animator.Transform.LocalPosition = new Vector2(5, 1);
        Step(1);
        // Moves the object after the animator has already run a frame at x = 5. The jump must
        // start from x = 7, so its base position is read on entering the win state, not when the
        // animator first ran.
        animator.Transform.LocalPosition = new Vector2(7, 1);

        animator.SetTrigger("win");
        // Twenty-four frames are 0.4 s, where the jump is at its top; the tolerance of 0.01 allows
        // for a frame that misses the exact peak.
        Step(24);
        Assert.Equal(7f, animator.Transform.LocalPosition.X);
        Assert.Equal(1f + StandardClips.WinJumpHeight, animator.Transform.LocalPosition.Y, 1e-2f);

        Step(60);
        Assert.True(animator.IsInState("idle"));
        Assert.Equal(new Vector2(7, 1), animator.Transform.LocalPosition);
        Assert.Equal(0f, animator.Transform.LocalRotation);
    }

    [Fact]
    public void Hidden_object_pops_back_to_its_rest_scale_and_alpha()
    {
        var animator = MakeAnimator("badge");
        var fade = animator.GameObject.AddComponent<FadeProbe>();
        fade.Alpha = 0.8f;
        animator.AddState("hide", StandardClips.Hide());
        animator.AddState("pop", StandardClips.Pop());
        // The hide state was added first, so it plays without being asked and takes scale and
        // alpha away from their rest values.
        Step(30);

        animator.Play("pop");
        // Read before any frame has run: Play itself restores the alpha, and to the 0.8 the object
        // had, not to 1.
        Assert.Equal(0.8f, fade.Alpha);
        Step(30);

        Assert.Equal(Vector2.One, animator.Transform.LocalScale);
        Assert.True(animator.IsInState("pop"));
    }

    [Fact]
    public void Sprite_keys_are_sent_once_each_in_order()
    {
        var animator = MakeAnimator("flag");
        var shown = new List<string>();
        animator.SpriteSetter = shown.Add;
        animator.AddState("wave", new AnimationClip(0.3f).AddSpriteKey(0f, "a").AddSpriteKey(0.1f, "b").AddSpriteKey(0.2f, "c"));

        // The frames run far past the 0.3 s clip, so a key sent again on each frame, or after the
        // end, would show up as a repeat in the list.
        Step(60);

        Assert.Equal(new[] { "a", "b", "c" }, shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Real_time_animators_play_at_time_scale_zero(bool realTime)
    {
        host.Time.TimeScale = 0;
        var animator = MakeAnimator("menu");
        animator.UseRealTime = realTime;
        animator.AddState("pop", StandardClips.Pop());

        Step(60);

        // At time scale zero an animator on game time stays on the first pose of the pop, which
        // has scale zero, while one on real time plays through to full size.
        Assert.Equal(realTime ? Vector2.One : Vector2.Zero, animator.Transform.LocalScale);
    }

    [Fact]
    public void Speed_scales_playback()
    {
        var animator = MakeAnimator("spinner");
        animator.Speed = 2;
        animator.AddState("spin", new AnimationClip(1f).AddRotationKey(0f, 0f).AddRotationKey(1f, 90f));

        // Fifteen frames are 0.25 s, which speed 2 turns into 0.5 s of clip, half of the 90 degree
        // turn.
        Step(15);

        Assert.Equal(45f, animator.Transform.LocalRotation, 0.1f);
    }

    [Fact]
    public void Playing_animators_allocate_nothing_per_frame()
    {
        var animator = MakeAnimator("lamp");
        animator.GameObject.AddComponent<FadeProbe>();
        animator.AddState("glow", StandardClips.Pulse(loop: true).AddFadeKey(0f, 1f).AddFadeKey(0.3f, 0.5f)).AddEvent(0.1f, () => { });
        animator.AddState("off");
        // Neither condition holds, and the trigger below is not set, so the state stays in glow
        // and its ways out remain closed during the measurement.
        animator.AddTransition("glow", "off").WhenBool("off").WhenFloat("level", ParameterCompare.Less, 0f);
        animator.AddTransitionFromAny("off").WhenTrigger("switch");
        var system = host.Systems.Get<AnimatorSystem>();
        // Lets the animator start and get its one-time allocations done before the count begins.
        Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Updates the system directly instead of running host frames, so that allocations
            // elsewhere in a frame do not count. The comparison below is exact: a single small
            // object in 200 updates fails it.
            system.Update();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static Animator MakeAnimator(string name) => new GameObject(name).AddComponent<Animator>();

    /// <summary>
    /// Runs whole host frames of 1/60 s, so Step(60) is one second of unscaled time.
    /// </summary>
    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame(Frame);
        }
    }

    /// <summary>
    /// The smallest IFadeable: the animator writes its fade keys to Alpha, and tests read them back
    /// or set a rest value first.
    /// </summary>
    private sealed class FadeProbe : Behaviour, IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }
}
