/*
 * Checks that colour channels are multiplied by alpha, both for whole pixel buffers and for single
 * colours turned into bytes. Alpha itself passes through unscaled.
 */
using Plumbix.Desktop.Backends;
using Plumbix.Engine.Drawing;

namespace Plumbix.Tests.Desktop;

public sealed class PremultipliedAlphaTests
{
    /// <summary>
    /// Half alpha gives 128 * 128 / 255 = 64.25, stored as 64. Zero alpha clears the colour, and
    /// the eight-byte case shows that each pixel uses its own alpha.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 200, 100, 50, 255 }, new byte[] { 200, 100, 50, 255 })]
    [InlineData(new byte[] { 200, 100, 50, 0 }, new byte[] { 0, 0, 0, 0 })]
    [InlineData(new byte[] { 255, 128, 0, 128 }, new byte[] { 128, 64, 0, 128 })]
    [InlineData(new byte[] { 10, 20, 30, 255, 255, 255, 255, 51 }, new byte[] { 10, 20, 30, 255, 51, 51, 51, 51 })]
    public void Pixels_carry_their_colour_scaled_by_alpha(byte[] straight, byte[] expected)
    {
        var into = new byte[straight.Length];

        PremultipliedAlpha.Premultiply(straight, into);

        Assert.Equal(expected, into);
    }

    [Fact]
    public void Colours_are_scaled_by_their_alpha_on_the_way_to_the_gpu()
    {
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)255), PremultipliedAlpha.ToBytes(new Color(1f, 0f, 0.5f)));
        // Scaling happens before rounding to bytes: 0.5 * 0.5 * 255 = 63.75 becomes 64, and 0.25 *
        // 0.5 * 255 = 31.875 becomes 32.
        Assert.Equal(((byte)64, (byte)32, (byte)0, (byte)128), PremultipliedAlpha.ToBytes(new Color(0.5f, 0.25f, 0f, 0.5f)));
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)0), PremultipliedAlpha.ToBytes(new Color(1f, 1f, 1f, 0f)));
    }
}
