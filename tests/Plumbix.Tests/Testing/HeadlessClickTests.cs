/*
 * Checks that a click by object path succeeds only where a player's pointer could reach the
 * button. Each test builds a Play button through UiTestBed, puts something over or around it, and
 * compares both the result of bed.Click and the names in bed.Clicks, so a refused click must also
 * leave no record.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Tests.UI;

namespace Plumbix.Tests.Testing;

public sealed class HeadlessClickTests : IDisposable
{
    private readonly UiTestBed bed = new();
    private readonly Canvas canvas;

    public HeadlessClickTests()
    {
        canvas = bed.Canvas();
    }

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("an opaque cover on a canvas above", false)]
    [InlineData("a panel drawn over its centre", false)]
    [InlineData("its own icon over its centre", true)]
    [InlineData("its own label over its centre", true)]
    [InlineData("a mask hiding its centre but not its top", true)]
    [InlineData("a mask hiding all of it", false)]
    public void ClickByPathReachesOnlyAButtonAPlayerCouldReach(string over, bool reachable)
    {
        string path = "Canvas/Play";
        Behaviour parent = canvas;
        if (over.StartsWith("a mask", StringComparison.Ordinal))
        {
            // The button becomes a child of this masked box, which is why its path gains a segment
            // and its position is then given relative to the box.
            var viewport = UiTestBed.Box(canvas, "Viewport", new Vector2(960, 540), new Vector2(400, 400));
            viewport.AddComponent<RectMask>();
            parent = viewport.GetComponent<RectTransform>()!;
            path = "Canvas/Viewport/Play";
        }

        // At y -20 the centre lies just outside the viewport while the top of the button still
        // reaches into it; at -200 the whole button is outside.
        var center = over switch
        {
            "a mask hiding its centre but not its top" => new Vector2(200, -20),
            "a mask hiding all of it" => new Vector2(200, -200),
            _ => new Vector2(960, 540),
        };
        var play = bed.Button(parent, "Play", center);
        switch (over)
        {
            case "an opaque cover on a canvas above":
                UiTestBed.Cover(bed.Canvas("Shutter", sortOrder: 10));
                break;
            case "a panel drawn over its centre":
                // Added after the button under the same canvas, so it draws on top; covering the
                // centre alone is expected to stop the click.
                UiTestBed.Box(canvas, "Panel", new Vector2(960, 540), new Vector2(40, 40)).AddComponent<Image>();
                break;
            case "its own icon over its centre":
                // A child of the button, unlike the panel above, so a hit on it must still count
                // as a hit on the button.
                UiTestBed.Box(play, "Icon", new Vector2(100, 50), new Vector2(40, 40)).AddComponent<Image>();
                break;
            case "its own label over its centre":
                UiTestBed.Box(play, "Caption", new Vector2(100, 50), new Vector2(200, 100)).AddComponent<Label>(l => l.Text = "Play");
                break;
        }

        Assert.Equal(reachable, bed.Click(path));
        Assert.Equal(reachable ? ["Play"] : [], bed.Clicks);
    }

    [Fact]
    public void ACoverThatFadesAwayLetsTheSameClickThrough()
    {
        bed.Button(canvas, "Play", new Vector2(960, 540));
        var cover = UiTestBed.Cover(bed.Canvas("Shutter", sortOrder: 10));
        bed.Step();
        Assert.False(bed.Click("Canvas/Play"));

        // The click must honour the deactivation without the test stepping a frame in between.
        cover.GameObject.SetActive(false);
        Assert.True(bed.Click("Canvas/Play"));
        // A single entry also shows that the refused click was not delivered late.
        Assert.Equal(["Play"], bed.Clicks);
    }
}
