/*
 * Checks how a raw gid splits into a tile id in the low 28 bits and four orientation flags in the
 * top four, and how From puts them together again.
 */
using Plumbix.Engine.TiledMaps;

namespace Plumbix.Tests.TiledMaps;

public class TiledGidTests
{
    [Theory]
    [InlineData(0x00000007u, 7u, false, false, false, false)]
    [InlineData(0x80000007u, 7u, true, false, false, false)]
    [InlineData(0x40000007u, 7u, false, true, false, false)]
    [InlineData(0x20000007u, 7u, false, false, true, false)]
    [InlineData(0x10000007u, 7u, false, false, false, true)]
    [InlineData(0xF0000007u, 7u, true, true, true, true)]
    [InlineData(0xAFFFFFFFu, 0x0FFFFFFFu, true, false, true, false)]
    public void FlagsAreClearedFromTheTileIdAndKept(uint raw, uint tileId, bool horizontal, bool vertical, bool diagonal, bool hex)
    {
        var gid = new TiledGid(raw);

        Assert.Equal(tileId, gid.TileId);
        Assert.Equal((horizontal, vertical, diagonal, hex), (gid.FlipHorizontal, gid.FlipVertical, gid.FlipDiagonal, gid.RotateHex120));
        // Id and flags together must restore the raw value, so no bit is lost.
        Assert.Equal(raw, gid.TileId | gid.Flags);
    }

    [Fact]
    public void FromSetsTheFlipBitsAndRefusesAnIdThatOverlapsThem()
    {
        // 0x80000000 for horizontal, 0x20000000 for diagonal and the id 5 combine to 0xA0000005.
        // 0x10000000 is the lowest flag bit, hence the first id refused.
        Assert.Equal(0xA0000005u, TiledGid.From(5, flipHorizontal: true, flipDiagonal: true).Raw);
        Assert.Throws<ArgumentOutOfRangeException>(() => TiledGid.From(0x10000000));
    }

    [Fact]
    public void AFlaggedEmptyCellIsStillEmpty() => Assert.True(new TiledGid(0x80000000).IsEmpty);
}
