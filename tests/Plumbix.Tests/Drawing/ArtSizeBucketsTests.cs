/*
 * Checks the rounding of requested art sizes to a limited ladder of pixel sizes, first at chosen
 * points and then over every whole size from 800 to 1920.
 */
using Plumbix.Engine.Drawing;

namespace Plumbix.Tests.Drawing;

public sealed class ArtSizeBucketsTests
{
    /// <summary>
    /// Zero, negative and NaN sizes fall to the smallest step of 16, and huge ones stop at 8192.
    /// </summary>
    [Theory]
    [InlineData(0f, 16)]
    [InlineData(-5f, 16)]
    [InlineData(float.NaN, 16)]
    [InlineData(16f, 16)]
    [InlineData(16.2f, 32)]
    [InlineData(100f, 112)]
    [InlineData(128f, 128)]
    [InlineData(1080f, 1088)]
    [InlineData(1900f, 1920)]
    [InlineData(100000f, 8192)]
    public void Sizes_round_up_to_the_ladder(float size, int expected)
    {
        Assert.Equal(expected, ArtSizeBuckets.Round(size));
    }

    [Fact]
    public void Buckets_never_shrink_art_overshoot_by_at_most_a_sixteenth_and_are_few_across_a_window_drag()
    {
        var buckets = new HashSet<int>();
        int previous = 0;
        for (int size = 800; size <= 1920; size++)
        {
            int bucket = ArtSizeBuckets.Round(size);
            // The lower bound forbids shrinking. At 1900 the allowance is 1900 / 16 = 118 pixels,
            // and the ladder's 1920 uses 20 of them.
            Assert.InRange(bucket, size, size + Math.Max(ArtSizeBuckets.MinStep, size / 16));
            Assert.True(bucket >= previous);
            previous = bucket;
            buckets.Add(bucket);
        }

        // Few distinct buckets mean few redraws while a window is resized: at most 30 for 1121
        // sizes.
        Assert.InRange(buckets.Count, 1, 30);
    }
}
