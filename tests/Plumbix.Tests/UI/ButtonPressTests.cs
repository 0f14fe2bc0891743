/*
 * Checks when a button runs its click list, both through a direct Press and through a pointer
 * click. The constructor places a button inside a panel on a canvas, and the UiTestBed records the
 * names of clicked buttons in Clicks. The panel matters because several cases change the button's
 * parent and expect the button to follow.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Tests.UI;

public sealed class ButtonPressTests : IDisposable
{
    private readonly UiTestBed bed = new();
    private readonly Canvas canvas;
    private readonly Button button;

    public ButtonPressTests()
    {
        canvas = bed.Canvas();
        // The panel is 800 × 600 around (960, 540), so the button at (400, 300) within it lies at
        // (960, 540) on the canvas, the point the click tests use.
        var panel = UiTestBed.Box(canvas, "Panel", new Vector2(960, 540), new Vector2(800, 600));
        button = bed.Button(panel.GetComponent<RectTransform>()!, "Play", new Vector2(400, 300));
    }

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData("interactable", true)]
    [InlineData("not interactable", false)]
    [InlineData("disabled component", false)]
    [InlineData("object inactive", false)]
    [InlineData("parent inactive", false)]
    [InlineData("parent group not interactable", false)]
    [InlineData("parent group blocks no raycasts", true)]
    public void PressRunsTheClickListOnlyWhenAClickWould(string condition, bool runs)
    {
        // "interactable" has no case: the button is left as it was made, which is the state the
        // others are measured against.
        switch (condition)
        {
            case "not interactable":
                button.Interactable = false;
                break;
            case "disabled component":
                button.Enabled = false;
                break;
            case "object inactive":
                button.GameObject.SetActive(false);
                break;
            case "parent inactive":
                button.Transform.Parent!.GameObject.SetActive(false);
                break;
            case "parent group not interactable":
                button.Transform.Parent!.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
                break;
            case "parent group blocks no raycasts":
                // This case still runs. Press is called directly and needs no pointer to hit the
                // button, whereas a group that is not interactable does stop it.
                button.Transform.Parent!.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
                break;
        }

        // The returned value and the recorded clicks must agree, so Press cannot report success
        // without running the list.
        Assert.Equal(runs, button.Press());
        Assert.Equal(runs ? ["Play"] : [], bed.Clicks);
    }

    [Fact]
    public void ANotInteractableButtonLooksDisabledAndIgnoresClicks()
    {
        button.Interactable = false;
        bed.Click(new Vector2(960, 540));
        Assert.Empty(bed.Clicks);
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(UiStyle.Disabled, button.GetComponent<Image>()!.ColorOverride);
    }

    [Fact]
    public void AClickThatClosesItsScreenIsNotDeliveredTwice()
    {
        // The listener destroys the canvas while the click is being handled. The first click must
        // still be recorded, and the second must find no button left.
        button.OnClick.AddListener(() => GameObject.Destroy(canvas.GameObject));
        bed.Click(new Vector2(960, 540));
        bed.Click(new Vector2(960, 540));
        Assert.Equal(["Play"], bed.Clicks);
    }
}
