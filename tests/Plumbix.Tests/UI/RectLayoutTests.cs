/*
 * Checks where UI rectangles land in window pixels, given anchors, pivot, size and offsets in
 * canvas units. The placement cases name an entry in a shared table of layout actions, which the
 * test applies to a new rectangle under a canvas before reading its screen rectangle. Canvas y
 * runs up from the bottom and window y runs down from the top, so expected values are flipped as
 * well as scaled. The other tests cover the canvas's own scale and a child inside a scaled parent.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Keyed by the text that the inline data repeats, because an attribute argument cannot hold a
    /// delegate. A key that differs from its case text makes the lookup throw.
    /// </summary>
    private static readonly Dictionary<string, Action<RectTransform>> Layouts = new()
    {
        ["20 in from the top-right corner"] = r => r.SetFixed(UiAnchor.TopRight, new Vector2(200, 100), new Vector2(-20, -20)),
        ["centred on (100, 50) at the bottom-left"] = r => r.SetFixed(UiAnchor.BottomLeft, new Vector2(200, 100), new Vector2(100, 50), UiAnchor.Center),
        ["stretched, 40 in from each edge"] = r => r.StretchToParent(40),
        ["top bar 50 in from both sides, 120 high"] = r =>
        {
            r.AnchorMin = UiAnchor.TopLeft;
            r.AnchorMax = UiAnchor.TopRight;
            r.Pivot = UiAnchor.Top;
            // The anchors span the parent's width, so x is added to that width while y is the
            // whole height: 1920 - 100 = 1820 units, or 910 pixels at half scale.
            r.SizeDelta = new Vector2(-100, 120);
        },
        ["pivot at its corner, (10, 20) off the centre"] = r => r.SetFixed(UiAnchor.Center, new Vector2(100, 100), new Vector2(10, 20), UiAnchor.BottomLeft),
        ["offsets set one corner at a time"] = r =>
        {
            r.AnchorMin = UiAnchor.BottomLeft;
            r.AnchorMax = UiAnchor.Bottom;
            // An offset is measured from its own anchor corner: left 0 + 30 and right 960 - 30
            // leave 900 units of width, and 60 to 260 leaves 200 of height.
            r.OffsetMin = new Vector2(30, 60);
            r.OffsetMax = new Vector2(-30, 260);
        },
    };

    // 960×540 and 960×720 both scale the reference by one half; the taller window gives the canvas
    // 1440 units of height, so only rectangles anchored to the bottom or centre move down.
    [Theory]
    [InlineData("20 in from the top-right corner", 960, 540, 850, 10, 100, 50)]
    [InlineData("20 in from the top-right corner", 960, 720, 850, 10, 100, 50)]
    [InlineData("centred on (100, 50) at the bottom-left", 960, 540, 0, 490, 100, 50)]
    [InlineData("centred on (100, 50) at the bottom-left", 960, 720, 0, 670, 100, 50)]
    [InlineData("stretched, 40 in from each edge", 960, 540, 20, 20, 920, 500)]
    [InlineData("stretched, 40 in from each edge", 960, 720, 20, 20, 920, 680)]
    [InlineData("top bar 50 in from both sides, 120 high", 960, 540, 25, 0, 910, 60)]
    [InlineData("top bar 50 in from both sides, 120 high", 960, 720, 25, 0, 910, 60)]
    [InlineData("pivot at its corner, (10, 20) off the centre", 960, 540, 485, 210, 50, 50)]
    [InlineData("pivot at its corner, (10, 20) off the centre", 960, 720, 485, 300, 50, 50)]
    [InlineData("offsets set one corner at a time", 960, 540, 15, 410, 450, 100)]
    [InlineData("offsets set one corner at a time", 1920, 1080, 30, 820, 900, 200)]
    public void RectanglesLandWhereTheirAnchorsPivotAndSizePutThem(string layout, int width, int height, float x, float y, float w, float h)
    {
        using var bed = new UiTestBed(width, height);
        var canvas = bed.Canvas();
        var rect = new GameObject("Box", canvas.Transform).AddComponent<RectTransform>();
        Layouts[layout](rect);

        var screen = rect.ScreenRect;
        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.Equal(w, screen.Width, 2);
        Assert.Equal(h, screen.Height, 2);
    }

    /// <summary>
    /// The scale is the smaller window-to-reference ratio. For 1024×768 that is 1024/1920, not
    /// 768/1080, so the height becomes 768 × 1920 / 1024 = 1440 units.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2f / 3f, 1920, 1080)]
    [InlineData(2560, 1080, 1f, 2560, 1080)]
    [InlineData(1024, 768, 1024f / 1920f, 1920, 1440)]
    public void TheCanvasFitsTheWholeReferenceAndGrowsOnTheLongSide(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var bed = new UiTestBed(width, height);
        var canvas = bed.Canvas();
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.Size.Y, 2);
    }

    [Fact]
    public void ChildrenLayOutInTheirParentAndFollowItsScaleAboutItsPivot()
    {
        using var bed = new UiTestBed(960, 540);
        var canvas = bed.Canvas();
        var panel = UiTestBed.Box(canvas, "Panel", new Vector2(300, 200), new Vector2(400, 200));
        var child = new GameObject("Inner", panel.Transform).AddComponent<RectTransform>();
        child.StretchToParent(10);
        // The panel spans 100..500 by 100..300 units, so the child spans 110..490 by 110..290. At
        // half scale its top is (1080 - 290) / 2 = 395.
        Assert.Equal(new Engine.Drawing.Rect(55, 395, 190, 90), child.ScreenRect);

        panel.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        var scaled = child.ScreenRect;
        // The panel's pivot is its centre, (300, 200) in units, so shrinking it leaves the child's
        // centre in place and halves its 190×90 pixels.
        Assert.Equal(new Vector2(150, 440), scaled.Center);
        Assert.Equal(95f, scaled.Width, 3);
        Assert.Equal(45f, scaled.Height, 3);
    }
}
