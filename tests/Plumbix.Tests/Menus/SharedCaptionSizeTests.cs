/*
 * Checks that captions joined by a SharedCaptionSize come out at one font size, set by the caption
 * that is hardest to fit. The constructor puts a long and a short word into boxes of equal size
 * and hands both labels to the component. The tests then set the text scale, step the bed so that
 * the sizes are worked out, and compare them.
 */
using System.Numerics;
using Plumbix.Engine.UI;
using Plumbix.Game.Menus;
using Plumbix.Tests.Text;
using Plumbix.Tests.UI;

namespace Plumbix.Tests.Menus;

public sealed class SharedCaptionSizeTests : IDisposable
{
    private readonly UiTestBed bed = new();
    private readonly Label tight;
    private readonly Label roomy;

    public SharedCaptionSizeTests()
    {
        bed.Host.Systems.Get<UiTextSystem>().UseFonts(SharedFonts.Chain);
        var canvas = bed.Canvas();
        tight = Caption(canvas, "Stars Race", new Vector2(700, 540), "Sternenrennen");
        roomy = Caption(canvas, "Time Race", new Vector2(1200, 540), "Zeit");
        canvas.GameObject.AddComponent<SharedCaptionSize>(s => s.captions = [tight, roomy]);
    }

    public void Dispose() => bed.Dispose();

    public static TheoryData<float> Scales() => [1f, 1.25f];

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_row_sets_its_captions_at_the_size_the_tightest_fits(float scale)
    {
        bed.Host.Systems.Get<UiTextSystem>().TextScale = scale;
        bed.Step();

        // Guards the premise: at scale 1.25 the unshrunk size is 50, and if the long word fitted
        // at that size, equal sizes would prove nothing about sharing.
        Assert.True(tight.FittedFontSize < 40f * scale, "the long word was meant to need shrinking");
        Assert.Equal(tight.FittedFontSize, roomy.FittedFontSize, 0.5f);
    }

    [Fact]
    public void Turning_larger_text_on_shares_the_row_anew()
    {
        bed.Step();
        float before = roomy.FittedFontSize;

        bed.Host.Systems.Get<UiTextSystem>().TextScale = 1.25f;
        bed.Step();

        Assert.Equal(tight.FittedFontSize, roomy.FittedFontSize, 0.5f);
        // The box is full either way, so the row keeps its size, give or take one shrinking step.
        Assert.InRange(roomy.FittedFontSize, before * 0.9f, before * 1.1f);
    }

    /// <summary>
    /// With wrapping off, a word too wide for the 260-unit box can only shrink, from 40 towards 24.
    /// </summary>
    private static Label Caption(Canvas canvas, string name, Vector2 center, string text) =>
        UiTestBed.Box(canvas, name, center, new Vector2(260, 90)).AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = 40f;
            l.MinFontSize = 24f;
            l.Wrap = false;
        });
}
