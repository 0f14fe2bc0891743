/*
 * Covers how a SpriteSet turns numbers into art names, and how it answers bad input. Parse throws
 * InvalidDataException with a message naming the fault, while Load gives back an empty set and
 * logs one warning. A lookup that finds nothing returns null and logs too, so the tests read the
 * captured warnings as well as the results.
 */
using Plumbix.Engine.Drawing;

namespace Plumbix.Tests.Drawing;

public sealed class SpriteSetTests : IDisposable
{
    private readonly LogCapture warnings = new();

    [Theory]
    [InlineData(0, "star.svg")]
    [InlineData(1, "star.svg")]
    [InlineData(2, "coin.svg")]
    [InlineData(3, "coin_bag.svg")]
    [InlineData(4, "video.svg")]
    [InlineData(8, "crown.svg")]
    public void The_shipped_ui_set_maps_numbers_to_art_that_exists(int number, string art)
    {
        SpriteSet set = SpriteSet.Load("ui");
        using var library = new ArtLibrary();

        Assert.Equal("ui", set.Name);
        Assert.Equal(art, set.ArtFor(number));
        // The mapping alone would not notice a renamed or deleted drawing, so the name is also
        // looked up in the art library.
        Assert.True(library.Exists(art));
        Assert.Empty(warnings.Warnings);
    }

    [Fact]
    public void A_missing_number_is_null_and_logged_once_per_number()
    {
        SpriteSet set = SpriteSet.Parse("""{"name":"hud","sprites":{"0":"star.svg"}}""");

        // Three lookups of two missing numbers leave two warnings, in the order first asked: the
        // second request for 5 adds none, and -1 is treated as missing, not as an error.
        Assert.Null(set.ArtFor(5));
        Assert.Null(set.ArtFor(5));
        Assert.Null(set.ArtFor(-1));

        Assert.Collection(
            warnings.Warnings,
            line => Assert.Contains("'hud' has no sprite 5", line),
            line => Assert.Contains("'hud' has no sprite -1", line));
    }

    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("[]", "JSON object")]
    [InlineData("""{"sprites":{}}""", "\"name\"")]
    [InlineData("""{"name":"x"}""", "\"sprites\"")]
    [InlineData("""{"name":"x","sprites":{"one":"star.svg"}}""", "'one'")]
    [InlineData("""{"name":"x","sprites":{"-1":"star.svg"}}""", "'-1'")]
    [InlineData("""{"name":"x","sprites":{"1":""}}""", "sprite 1")]
    [InlineData("""{"name":"x","sprites":{"1":7}}""", "sprite 1")]
    public void Broken_sets_say_what_is_wrong(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => SpriteSet.Parse(json));

        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("no_such_set")]
    [InlineData("../data/x")]
    public void A_set_that_cannot_be_loaded_is_empty_with_one_warning(string name)
    {
        // A name that steps out of its folder ends the same way as one that does not exist.
        SpriteSet set = SpriteSet.Load(name);

        Assert.Empty(set.Sprites);
        Assert.Contains(name, Assert.Single(warnings.Warnings));
    }

    public void Dispose() => warnings.Dispose();
}
