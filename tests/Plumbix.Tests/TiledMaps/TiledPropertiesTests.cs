/*
 * Checks how typed properties are read from a Tiled map, using the object named "switch" in
 * level.tmj as the shared sample. The tests go from plain getters, through class values with
 * nested members, to the messages for missing or mistyped properties. The last one leaves the
 * sample aside and puts bad colours into a minimal map, because those must fail during parsing,
 * before a getter is called.
 */
using System.Globalization;
using Plumbix.Engine.TiledMaps;

namespace Plumbix.Tests.TiledMaps;

public class TiledPropertiesTests
{
    /// <summary>
    /// Loaded once and only read by the tests. Single insists on exactly one object with that name,
    /// so a second "switch" in the fixture would break the whole class.
    /// </summary>
    private static readonly TiledProperties Switch =
        TiledFixtures.Load("level.tmj").FindLayer<TiledObjectLayer>("objects")!.Objects.Single(obj => obj.Name == "switch").Properties;

    [Theory]
    [InlineData("label", TiledPropertyType.String, "red")]
    [InlineData("hits", TiledPropertyType.Int, "3")]
    [InlineData("delay", TiledPropertyType.Float, "0.25")]
    [InlineData("once", TiledPropertyType.Bool, "False")]
    [InlineData("tint", TiledPropertyType.Color, "#80ff0000")]
    [InlineData("glow", TiledPropertyType.Color, "#ff00ff00")]
    [InlineData("sound", TiledPropertyType.File, "../audio/click.wav")]
    [InlineData("door", TiledPropertyType.Object, "0")]
    public void EveryPropertyTypeReadsThroughItsGetter(string name, TiledPropertyType type, string expected)
    {
        // The arms share no common type, so each result is boxed as an object with its own type
        // intact. The last arm serves Object, and a newly added type would land there too until it
        // gets its own arm.
        object value = type switch
        {
            TiledPropertyType.String => Switch.GetString(name),
            TiledPropertyType.Int => Switch.GetInt(name),
            TiledPropertyType.Float => Switch.GetFloat(name),
            TiledPropertyType.Bool => Switch.GetBool(name),
            TiledPropertyType.Color => Switch.GetColor(name),
            TiledPropertyType.File => Switch.GetFile(name),
            _ => Switch.GetObjectId(name),
        };

        Assert.Equal(type, Switch.Find(name)!.Type);
        // The invariant culture keeps 0.25 from turning into "0,25" on machines with another
        // locale.
        Assert.Equal(expected, Convert.ToString(value, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ClassMembersTakeTheirTypesFromTheirJsonValues()
    {
        TiledProperty tween = Switch.Find("tween")!;
        TiledProperties members = Switch.GetClass("tween");

        Assert.Equal("Tween", tween.PropertyType);
        // Each getter insists on a matching type, so these calls also prove the inferred types: 2
        // passes as an int and true as a bool.
        Assert.Equal(("outBack", 0.4, 2, true), (members.GetString("ease"), members.GetFloat("seconds"), members.GetInt("loops"), members.GetBool("yoyo")));
        // A class value may hold another one, and the same lookup works one level down.
        Assert.Equal(0.5, members.GetClass("offset").GetFloat("y"));
    }

    [Fact]
    public void MissingOrMistypedPropertiesFailNamingFileOwnerAndProperty()
    {
        // The expected prefix leads from the file through the layer to the object's id and name.
        string owner = TiledFixtures.FixturePath("level.tmj") + ": layer 'objects', object 6 'switch'";

        Assert.Equal($"{owner}: property 'label' is string, not int", Assert.Throws<TiledMapException>(() => Switch.GetInt("label")).Message);
        // When the property is missing, the message names the wanted type, as there is no actual
        // type to report.
        Assert.Equal($"{owner}: has no bool property 'armed'", Assert.Throws<TiledMapException>(() => Switch.GetBool("armed")).Message);

        // A fallback covers only a missing property: a wrong type is an authoring fault and still reported.
        Assert.Equal(7, Switch.GetInt("armed", 7));
        Assert.Throws<TiledMapException>(() => Switch.GetInt("label", 7));
        // The Try form answers false for a missing property where the plain getter throws.
        Assert.False(Switch.TryGetColor("armed", out _));

        // An int is a whole float.
        Assert.Equal(3.0, Switch.GetFloat("hits"));
    }

    /// <summary>
    /// Each text breaks a different rule: the first has the right length but R and G are not hex
    /// digits, the second has five digits instead of six or eight, and the third has no '#'.
    /// </summary>
    [Theory]
    [InlineData("#AARRGGBB")]
    [InlineData("#12345")]
    [InlineData("red")]
    public void ABadColourIsAReadFault(string text)
    {
        // The properties go in just before the "layers" key, which the inserted text repeats at
        // its end so that the map stays complete. With two dollar signs only {{text}} is filled
        // in, and single braces remain plain JSON.
        string json = TiledMapReaderTests.MinimalMap().Replace(
            "\"layers\"", $$"""
            "properties": [{"name": "tint", "type": "color", "value": "{{text}}"}], "layers"
            """, StringComparison.Ordinal);

        var fault = Assert.Throws<TiledMapException>(() => TiledMapReader.Parse(json, TiledFixtures.Folder, "colours.tmj"));

        // The property belongs to the map itself, so no layer or object stands between the file
        // name and the property.
        Assert.Equal($"colours.tmj: property 'tint': '{text}' is not a #AARRGGBB or #RRGGBB colour", fault.Message);
    }
}
