/*
 * Checks that a level's hero shows the hat and colour chosen in the saved progress, first when the
 * level loads and again after a wardrobe refresh. A small text map is built into a scene and
 * loaded in the headless host, and the hero's sprites are compared with the data tables.
 */
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Testing;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Scenes;

namespace Plumbix.Tests.Wardrobe;

public sealed class HeroDressTests : IDisposable
{
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_hero_of_a_level_wears_the_worn_hat_and_colour_and_changes_as_the_wardrobe_changes_them()
    {
        // Set before the level loads, so that the hero starts out in them.
        Progress.CurrentSkinsHat = 3;
        Progress.CurrentSkinsVimoColors = 2;
        var map = AsciiLevel.Read("Level_9_9", "..S....F..", "##########");
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Load(map.Name);
        game.Step();
        var data = DataManager.Instance!;

        Assert.Equal(data.hats[3].hat, game.Get<SpriteRenderer>("Hero/Body/Hat").Art);
        Assert.Equal(data.hats[3].hat_back, game.Get<SpriteRenderer>("Hero/Body/Hat Back").Art);
        Assert.Equal(data.vimoColors[2].color, game.Get<SpriteRenderer>("Hero/Body").Tint);

        // A worn index past the table's end (a table shortened by an update) shows the hero undressed.
        Progress.CurrentSkinsHat = data.hats.Length;
        // No frame is stepped after this, so the refresh must change the sprites at once. Only the
        // hat goes; the colour index is still valid and its tint stays.
        Plumbix.Game.Wardrobe.WardrobeRefresh.Hero();
        Assert.Null(game.Get<SpriteRenderer>("Hero/Body/Hat").Art);
        Assert.Equal(data.vimoColors[2].color, game.Get<SpriteRenderer>("Hero/Body").Tint);
    }
}
