/*
 * Checks what the UI draws by stepping the headless host and reading the draw calls recorded for
 * the last frame. The window matches the 1920×1080 reference, so one canvas unit is one pixel and
 * only y is flipped. Tests pick out calls by colour, kind or position in the frame, so a changed
 * colour or an extra shape can break a lookup as well as an assertion. Changes to components show
 * up in the recorded frame only after another step.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;

namespace Plumbix.Tests.UI;

public sealed class UiDrawingTests : IDisposable
{
    private readonly UiTestBed bed = new();
    private readonly Canvas canvas;

    public UiDrawingTests()
    {
        canvas = bed.Canvas();
    }

    public void Dispose() => bed.Dispose();

    // A 400×200 bar whose top-left pixel is (760, 440).
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, false, 760, 440, 100, 200)]
    [InlineData(ImageFillMethod.Horizontal, true, 1060, 440, 100, 200)]
    [InlineData(ImageFillMethod.Vertical, false, 760, 590, 400, 50)]
    [InlineData(ImageFillMethod.Vertical, true, 760, 440, 400, 50)]
    public void ALinearFillDrawsJustItsShareOfTheRectangle(ImageFillMethod method, bool reversed, float x, float y, float width, float height)
    {
        Bar(image =>
        {
            image.FillAmount = 0.25f;
            image.FillMethod = method;
            image.FillReversed = reversed;
        });
        bed.Step();

        var fill = Assert.Single(bed.Renderer.LastFrame, call => call.Color == UiStyle.Primary);
        Assert.Equal(DrawKind.Rect, fill.Kind);
        // Window y runs down, so an unreversed vertical fill rises from the bottom: a quarter of
        // 200 is 50 pixels, starting at 440 + 150 = 590.
        Assert.Equal(new Rect(x, y, width, height), fill.Destination);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void ARadialFillCoversItsSweepClockwiseFromTwelve(float amount)
    {
        var bar = Bar(image =>
        {
            image.FillAmount = amount;
            image.FillMethod = ImageFillMethod.Radial360;
        });
        bed.Step();

        // Each strip is drawn clipped; the clips are the strips, so compare their areas with the sweep.
        Rect whole = bar.ScreenRect;
        var strips = FillRegion.Radial(whole, amount, counterClockwise: false).ToList();
        float area = strips.Sum(s => s.Width * s.Height);
        // Strips only approximate the slanted edge of the sweep, so the area may differ by 3% of
        // the whole: 2400 of 80000 square pixels.
        Assert.Equal(amount * whole.Width * whole.Height, area, whole.Width * whole.Height * 0.03f);
        // A clockwise sweep from twelve stays right of the centre until it passes one half, so at
        // 0.25 and 0.5 no strip may start on the left.
        Assert.All(strips.Where(s => s.X < whole.Center.X), s => Assert.True(amount > 0.5f));
        // Ties the strips computed here to the frame: one clipped call in the bar's colour for
        // each strip.
        Assert.Equal(strips.Count, bed.Renderer.LastFrame.Count(call => call.Color == UiStyle.Primary && call.ClipDepth == 1));
    }

    [Fact]
    public void AnEmptyFillDrawsNothingAndArtIsRasterisedAtItsDrawnSize()
    {
        var empty = Bar(image => image.FillAmount = 0f);
        bed.Step();
        Assert.DoesNotContain(bed.Renderer.LastFrame, call => call.Color == UiStyle.Primary);

        // Reuses the image that drew nothing, which also shows that a fill can come back from
        // zero.
        empty.FillAmount = 1f;
        empty.Color = Color.White;
        empty.Art = "coin.svg";
        empty.PreserveAspect = true;
        bed.Step();
        var coin = Assert.Single(bed.Renderer.LastFrame, call => call.Kind == DrawKind.Image);
        Vector2 natural = ArtCache.For(bed.Host).NaturalSize("coin.svg");
        float aspect = natural.X / natural.Y;
        // The art is fitted inside 400×200: height limits it while its aspect is below 2, and
        // width limits it above that.
        Assert.Equal(Math.Min(400f, 200f * aspect), coin.Destination.Width, 2);
        Assert.Equal(aspect, coin.Destination.Width / coin.Destination.Height, 2);
        // The spare space is split evenly, so the fitted art keeps the bar's centre. Index 0 works
        // because the coin is the first call in the frame.
        Assert.Equal(bed.Renderer.LastFrame[0].Destination.Center, new Rect(760, 440, 400, 200).Center);
        // The bitmap must have at least the drawn width, so it is not stretched, and at most half
        // as much again.
        Assert.InRange(coin.Image!.Width, coin.Destination.Width, coin.Destination.Width * 1.5f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void ArtAtAShareOfItsResolutionIsRasterisedThatMuchSmallerAndDrawnOverTheWholeRectangle(float share)
    {
        Bar(image =>
        {
            image.Color = Color.White;
            image.Art = "bg_meadow_sky.svg";
            image.ResolutionScale = share;
        });
        bed.Step();

        var sky = Assert.Single(bed.Renderer.LastFrame, call => call.Kind == DrawKind.Image);
        Assert.Equal(new Rect(760, 440, 400, 200), sky.Destination);
        // Only the bitmap shrinks with the share: at 0.25 it may be 100 to 150 pixels wide, while
        // the destination stays 400.
        Assert.InRange(sky.Image!.Width, 400 * share, 400 * share * 1.5f);
        Assert.InRange(sky.Image.Height, 200 * share, 200 * share * 1.5f);
    }

    [Fact]
    public void CanvasGroupAlphasMultiplyDownTheTree()
    {
        var outer = UiTestBed.Box(canvas, "Outer", new Vector2(960, 540), new Vector2(600, 600));
        outer.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = UiTestBed.Box(outer.GetComponent<RectTransform>()!, "Inner", new Vector2(300, 300), new Vector2(100, 100));
        inner.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        inner.AddComponent<Image>(image => image.Color = new Color(1, 0, 0, 0.8f));
        bed.Step();

        var square = Assert.Single(bed.Renderer.LastFrame);
        // 0.5 × 0.5 × 0.8 = 0.2. The single call also shows that the groups draw nothing
        // themselves.
        Assert.Equal(0.2f, square.Color.A, 4);
    }

    [Fact]
    public void CanvasesDrawInSortOrderAfterTheWorldAndMasksClipTheirChildren()
    {
        // This canvas gets its image before the others do, so drawing it last must come from the
        // sort order, not from the order of building.
        var front = bed.Canvas("Front", sortOrder: 2);
        UiTestBed.Box(front, "FrontFace", new Vector2(100, 100), new Vector2(50, 50)).AddComponent<Image>(i => i.Color = new Color(0, 0, 1));
        var viewport = UiTestBed.Box(canvas, "Viewport", new Vector2(960, 540), new Vector2(400, 400));
        viewport.AddComponent<RectMask>();
        UiTestBed.Box(viewport.GetComponent<RectTransform>()!, "Row", new Vector2(200, 200), new Vector2(500, 100)).AddComponent<Image>(i => i.Color = new Color(1, 0, 0));
        UiTestBed.Box(canvas, "After", new Vector2(100, 100), new Vector2(50, 50)).AddComponent<Image>(i => i.Color = new Color(0, 1, 0));
        new GameObject("Camera", bed.Host) { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.BackgroundColor = Color.Black);
        bed.Host.Systems.Get<WorldRenderer>();
        bed.Step();

        var calls = bed.Renderer.LastFrame;
        Assert.Equal([Color.Black, new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1)], calls.Select(c => c.Color));
        // Only the row sits under the mask. The next call being back at depth 0 shows that the
        // clip ends with the viewport's children.
        Assert.Equal([0, 1, 0, 0], calls.Select(c => c.ClipDepth));
    }

    [Fact]
    public void APressedButtonDropsOntoItsLip()
    {
        var button = bed.Button(canvas, "Play", new Vector2(960, 540));
        button.UseLook(button.GetComponent<Image>()!, UiStyle.Primary, UiStyle.PrimaryLip);
        bed.Step();
        float restY = Face().Destination.Y;

        bed.Input.MoveMouse(new Vector2(960, 540));
        bed.Input.PressMouse();
        bed.Step();
        // Window y grows downwards, so adding the lip depth lowers the face. The next check finds
        // the lip at the same height, so the face now covers it.
        Assert.Equal(restY + UiStyle.ButtonLipDepth, Face().Destination.Y, 3);
        Assert.Equal(restY + UiStyle.ButtonLipDepth, bed.Renderer.LastFrame.First(c => c.Color == UiStyle.PrimaryLip).Destination.Y, 3);

        // Reads the latest frame at each call, so it follows the button across steps. The face is
        // drawn after the lip, hence the last rounded rectangle.
        DrawCall Face() => bed.Renderer.LastFrame.Last(c => c.Kind == DrawKind.RoundedRect);
    }

    /// <summary>
    /// The callback runs after the default colour is set, so a test can replace it. Tests that keep
    /// it find the bar by that colour.
    /// </summary>
    private Image Bar(Action<Image> configure) =>
        UiTestBed.Box(canvas, "Bar", new Vector2(960, 540), new Vector2(400, 200)).AddComponent<Image>(image =>
        {
            image.Color = UiStyle.Primary;
            configure(image);
        });
}
