/*
 * Loads a level with a switch and a box and compares their places in the draw calls of the last
 * frame: the switch must come earlier, so that the box paints over it.
 */
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Testing;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Scenes;

namespace Plumbix.Tests.Level;

public sealed class SwitchDrawOrderTests : IDisposable
{
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("..S.Bb...F..")]
    [InlineData("..S.b....F.B")]
    public void A_switch_is_drawn_behind_a_box_whichever_the_map_lists_first(string objects)
    {
        var map = AsciiLevel.Read("Level_9_9", "............", objects, "############");
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Load(map.Name);

        var art = ArtCache.For(game.Host);
        // Finds a sprite by asking the cache for its picture at the size each call drew. First
        // throws if the sprite was not drawn.
        int IndexOf(string name) => game.Renderer.LastFrame
            .Select((call, i) => (call, i))
            .First(d => d.call.Image is RgbaImage image && image == art.Get(name, d.call.Destination.Width, d.call.Destination.Height)).i;

        Assert.True(IndexOf("switch_blue") < IndexOf("box"));
    }
}
