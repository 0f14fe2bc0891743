/*
 * Checks which button a mouse click or touch reaches, and when it counts as a click. Each test
 * builds buttons on a canvas and feeds pointer input frame by frame, then compares the names the
 * test bed recorded from the buttons' click events. Input is given in window pixels with y down,
 * while buttons are placed in canvas units with y up. A press, slide or release is seen only when
 * a frame is stepped, so the steps between input calls are part of each gesture.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Transitions;
using Plumbix.Engine.UI;

namespace Plumbix.Tests.UI;

public sealed class UiPointerTests : IDisposable
{
    // Scale 1 at 1920×1080: a canvas point (x, y) is window pixel (x, 1080 - y).
    private static readonly Vector2 Overlap = new(1000, 1080 - 500);
    private readonly UiTestBed bed = new();
    private readonly Canvas canvas;

    public UiPointerTests()
    {
        canvas = bed.Canvas();
    }

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData("nothing else", "Top")]
    [InlineData("a group over the top button that blocks no raycasts", "Bottom")]
    [InlineData("a group over the top button that is not interactable", null)]
    [InlineData("a full-screen cover on a canvas above", null)]
    [InlineData("a cover on a canvas above, deactivated", "Top")]
    [InlineData("a cover on a canvas above, not a raycast target", "Top")]
    [InlineData("a label over the buttons", "Top")]
    public void AClickGoesToTheTopMostTargetUnlessSomethingAboveStopsIt(string above, string? clicked)
    {
        // Buttons are 200×100 by default, so Bottom spans x 800..1000 and Top 900..1100. The
        // clicked point is Top's centre and lies exactly on Bottom's right edge, so the case that
        // expects Bottom relies on that edge counting as inside.
        bed.Button(canvas, "Bottom", new Vector2(900, 500));
        var top = bed.Button(canvas, "Top", new Vector2(1000, 500));
        switch (above)
        {
            case "a group over the top button that blocks no raycasts":
                top.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
                break;
            case "a group over the top button that is not interactable":
                // Unlike a group that blocks no raycasts, this one still stops the click: Top
                // takes it without acting, and Bottom gets nothing.
                top.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
                break;
            case "a full-screen cover on a canvas above":
                UiTestBed.Cover(bed.Canvas("Shutter", sortOrder: 10));
                break;
            case "a cover on a canvas above, deactivated":
                UiTestBed.Cover(bed.Canvas("Shutter", sortOrder: 10)).GameObject.SetActive(false);
                break;
            case "a cover on a canvas above, not a raycast target":
                UiTestBed.Cover(bed.Canvas("Shutter", sortOrder: 10)).RaycastTarget = false;
                break;
            case "a label over the buttons":
                UiTestBed.Box(canvas, "Caption", new Vector2(960, 540), new Vector2(1920, 1080)).AddComponent<Label>(l => l.Text = "");
                break;
        }

        bed.Click(Overlap);

        // A null expectation means that no button at all was clicked, not merely that Top was
        // missed.
        Assert.Equal(clicked is null ? [] : new[] { clicked }, bed.Clicks);
    }

    [Theory]
    [InlineData("press and release on the button", 1)]
    [InlineData("press, slide off, release", 0)]
    [InlineData("press, slide off and back, release", 1)]
    [InlineData("press beside the button, slide on, release", 0)]
    public void OnlyAPressAndReleaseOverTheSameButtonClicks(string gesture, int clicks)
    {
        var button = bed.Button(canvas, "Play", new Vector2(960, 540));
        var on = new Vector2(960, 540);
        var off = new Vector2(1400, 540);
        // The first point is where the button goes down and the last is where it comes up. The
        // default arm is the press that starts beside the button.
        Vector2[] path = gesture switch
        {
            "press and release on the button" => [on, on],
            "press, slide off, release" => [on, off],
            "press, slide off and back, release" => [on, off, on],
            _ => [off, on],
        };

        bed.Input.MoveMouse(path[0]);
        bed.Input.PressMouse();
        bed.Step();
        // Only a press that starts on the button gives the pressed look.
        Assert.Equal(path[0] == on ? ButtonState.Pressed : ButtonState.Normal, button.State);
        foreach (var point in path.Skip(1))
        {
            // A frame for each point lets the UI see the pointer leave before it comes back.
            bed.Input.MoveMouse(point);
            bed.Step();
        }

        bed.Input.ReleaseMouse();
        bed.Step();
        Assert.Equal(clicks, bed.Clicks.Count);
    }

    [Fact]
    public void TouchesClickAndHoverFollowsTheMouse()
    {
        var button = bed.Button(canvas, "Play", new Vector2(960, 540));
        bed.Input.MoveMouse(new Vector2(960, 540));
        bed.Step();
        Assert.Equal(ButtonState.Hover, button.State);
        // Moves the mouse away first, so that the pressed state below can come only from the
        // touch.
        bed.Input.MoveMouse(new Vector2(10, 10));
        bed.Step();
        Assert.Equal(ButtonState.Normal, button.State);

        bed.Input.Touch(3, new Vector2(950, 530));
        bed.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        bed.Input.Lift(3);
        bed.Step();
        Assert.Equal(["Play"], bed.Clicks);
    }

    [Fact]
    public void ATouchAlsoReportedAsTheMouseClicksOnce()
    {
        bed.Button(canvas, "Play", new Vector2(960, 540));
        bed.Input.MoveMouse(new Vector2(960, 540));
        bed.Input.PressMouse();
        // Both pointers go down in the same frame and come up in the same frame, as when a
        // platform reports one finger twice.
        bed.Input.Touch(0, new Vector2(960, 540));
        bed.Step();
        bed.Input.ReleaseMouse();
        bed.Input.Lift(0);
        bed.Step();
        Assert.Single(bed.Clicks);
    }

    [Fact]
    public void NothingClicksWhileAScreenTransitionRuns()
    {
        var button = bed.Button(canvas, "Play", new Vector2(960, 540));
        var transition = bed.Host.Systems.Get<ScreenTransition>();
        bed.Input.MoveMouse(new Vector2(960, 540));
        // The press lands before the transition and its release during it, so a click already
        // under way must be dropped too.
        bed.Input.PressMouse();
        bed.Step();

        Assert.True(transition.TransitionIn());
        bed.Input.ReleaseMouse();
        bed.Step();
        bed.Click(new Vector2(960, 540));
        // Tries the keyboard route as well: Tab to focus, then Enter to press.
        bed.Input.Press(Engine.Input.Key.Tab);
        bed.Step();
        bed.Tap(Engine.Input.Key.Enter);
        // A direct call is refused too and reports it by returning false.
        Assert.False(button.Press());
        Assert.Empty(bed.Clicks);

        bed.Input.Release(Engine.Input.Key.Tab);
        // The transition advances with stepped frames, so it has to be stepped to its end.
        while (transition.IsRunning)
        {
            bed.Step();
        }

        bed.Click(new Vector2(960, 540));
        Assert.True(button.Press());
        // One entry comes from the pointer click and one from the direct call.
        Assert.Equal(["Play", "Play"], bed.Clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APointerHeldThroughATransitionMustLetGoBeforeItClicks(bool touch)
    {
        var play = new Vector2(960, 540);
        bed.Button(canvas, "Play", play);
        var transition = bed.Host.Systems.Get<ScreenTransition>();
        // The pointer goes down away from the button and stays down until the first LetGo, after
        // the transition has ended.
        Hold(new Vector2(100, 100));
        bed.Step();

        Assert.True(transition.TransitionIn());
        while (transition.IsRunning)
        {
            bed.Step();
        }

        // This moves the pointer that is already down rather than starting a new press: the touch
        // keeps its id, and the mouse button was not released.
        Hold(play);
        bed.Step();
        LetGo();
        bed.Step();
        Assert.Empty(bed.Clicks);

        // After the release the same gesture is a new press, and it clicks. This shows that the
        // pointer is not blocked for good.
        Hold(play);
        bed.Step();
        LetGo();
        bed.Step();
        Assert.Equal(["Play"], bed.Clicks);

        void Hold(Vector2 at)
        {
            if (touch)
            {
                bed.Input.Touch(7, at);
            }
            else
            {
                bed.Input.MoveMouse(at);
                bed.Input.PressMouse();
            }
        }

        void LetGo()
        {
            if (touch)
            {
                bed.Input.Lift(7);
            }
            else
            {
                bed.Input.ReleaseMouse();
            }
        }
    }

    [Fact]
    public void AMaskClipsTheClicksOfItsChildren()
    {
        var viewport = UiTestBed.Box(canvas, "Viewport", new Vector2(960, 540), new Vector2(400, 400));
        viewport.AddComponent<RectMask>();
        // The viewport spans y 340..740 in canvas units and the row's centre is at 340 + 420 =
        // 760, so the row spans 710..810 and its upper part sticks out of the mask.
        bed.Button(viewport.GetComponent<RectTransform>()!, "Row", new Vector2(200, 420), new Vector2(300, 100));

        // Height 790 is on the row but above the mask's top at 740; 730, below, is inside both.
        bed.Click(new Vector2(960, 1080 - 790));
        Assert.Empty(bed.Clicks);
        bed.Click(new Vector2(960, 1080 - 730));
        Assert.Equal(["Row"], bed.Clicks);
    }
}
