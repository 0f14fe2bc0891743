/*
 * Builds a small ASCII level with a box in a floor slot, lets the hero settle on top of it, then
 * holds a direction key for thirty steps. Feet, box top and floor are compared as heights read
 * from the collider bounds, converted from sub-units to units. The box is measured again at the
 * end, so a walk that pushes or lifts it fails as well.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Testing;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Controllers;
using Plumbix.Tests.Scenes;

namespace Plumbix.Tests.Level;

public sealed class SunkBoxWalkTests : IDisposable
{
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A box in a one-cell slot rests a sixteenth below the floor beside it; the hero standing on
    /// it walks off onto the floor either way without a hop, and the box stays in its slot.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.Left, -1)]
    public void The_hero_walks_off_a_box_sunk_in_a_slot_onto_the_floor(Key key, int way)
    {
        // S and B share column 8, so the hero starts directly above the box.
        var map = AsciiLevel.Read("Level_9_7",
            "................",
            "........S......F",
            "########B#######",
            "################");
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Load(map.Name);
        var hero = game.Get<Character>("Hero");
        var box = GameObject.FindObjectsOfType<Pushable>().Single();
        game.StepSeconds(1);
        float boxX = box.Transform.Position.X;
        float boxTop = Top(box.Body);
        // Derived from the settled box: a top at 1.9375 would put the floor at 2.
        float floorTop = boxTop + 0.0625f;
        Assert.Equal(boxTop, Feet(hero), 4);
        Assert.Equal(boxX, hero.Transform.Position.X, 1);

        game.Input.Press(key);
        // Keeping the peak of the whole walk catches a hop that is over before the last step.
        float highestFeet = Feet(hero);
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            highestFeet = MathF.Max(highestFeet, Feet(hero));
        }

        // The factor lets one check serve both directions: going left from 8.5 to 6 gives -2.5 *
        // -1 = 2.5, which passes.
        Assert.True((hero.Transform.Position.X - boxX) * way > 2, $"walked to x {hero.Transform.Position.X} from the box at {boxX}");
        Assert.Equal(floorTop, Feet(hero), 4);
        Assert.Equal(floorTop, highestFeet, 4);
        Assert.Equal(boxX, box.Transform.Position.X, 4);
        Assert.Equal(boxTop, Top(box.Body), 4);
    }

    private static float Feet(Character hero) => SubUnits.ToUnits(hero.Controller!.BoxCollider.Bounds.Bottom);

    private static float Top(CharacterController2D body) => SubUnits.ToUnits(body.BoxCollider.Bounds.Top);
}
