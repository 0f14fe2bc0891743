/*
 * Finds the line between sliding a clipped body aside and squishing it. The constructor lays a
 * floor, a test places a body relative to the lift's edge, and LowerALiftOnto then creates the
 * lift and brings it down in small moves. Afterwards the body must either sit flush beside the
 * lift with no squish recorded, or have been squished by the lift without being shifted sideways.
 * The last test turns the case round, with a slab moving sideways under a body's feet. Edges are
 * compared through WorldBox, which counts in sub-units, while positions are in units.
 */
using Plumbix.Engine.Physics;

namespace Plumbix.Tests.Physics;

/// <summary>A lift coming down onto a body standing on the floor, clipping it by some depth at one of its edges.</summary>
public sealed class SquishNudgeTests : IDisposable
{
    /// <summary>
    /// These sizes are whole sixteenths of a unit, as are the lift's steps, so edges placed from
    /// them alone have exact float values.
    /// </summary>
    private const float HeroWidth = 0.75f;
    private const float HeroHeight = 0.875f;
    private const float BoxSide = 0.9375f;
    private const float LiftWidth = 2f;

    private readonly PhysicsScene scene = new();

    public SquishNudgeTests()
    {
        // The floor's top is at y = 0.
        scene.Box("floor", 0, -0.5f, width: 20, height: 1);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Clips up to 0.45 are slid aside and 0.6 is not, for both body widths; a wall on the free
    /// side turns even a clip of 0.1 into a squish.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.1f, false, false, true)]
    [InlineData(-1, 0.3f, false, false, true)]
    [InlineData(-1, 0.45f, false, false, true)]
    [InlineData(1, 0.1f, false, false, true)]
    [InlineData(1, 0.3f, false, false, true)]
    [InlineData(1, 0.45f, false, false, true)]
    [InlineData(-1, 0.6f, false, false, false)]
    [InlineData(1, 0.6f, false, false, false)]
    [InlineData(-1, 0.3f, true, false, false)]
    [InlineData(1, 0.1f, true, false, false)]
    [InlineData(-1, 0.3f, false, true, true)]
    [InlineData(1, 0.45f, false, true, true)]
    [InlineData(1, 0.6f, false, true, false)]
    [InlineData(-1, 0.3f, true, true, false)]
    public void ABodyClippedAtItsEdgeIsSlidAsideElseSquished(int side, float clip, bool wallBeside, bool isBox, bool nudged)
    {
        float width = isBox ? BoxSide : HeroWidth;
        float height = isBox ? BoxSide : HeroHeight;
        // The lift is centred on x = 0, so its edges are at -1 and 1, and side picks one of them.
        float liftEdge = side * LiftWidth / 2;
        // Places the body so that it reaches under the lift by clip. For side -1, clip 0.3 and
        // width 0.75 this gives -1 + 0.3 - 0.375 = -1.075, and the right edge lands at -0.7, which
        // is 0.3 inside the lift's left edge.
        float centre = liftEdge - (side * clip) + (side * width / 2);
        var body = scene.Body<SquishRecorder>("body", centre, height / 2, width, height);
        body.BlocksActors = isBox;
        if (wallBeside)
        {
            // The wall is one unit wide, so the extra 0.5 puts its face flush against the body's
            // outer side and leaves no room to slide.
            scene.Box("wall", centre + (side * (width / 2 + 0.5f)), 1.5f, width: 1, height: 3);
        }

        var lift = LowerALiftOnto(height);

        if (nudged)
        {
            Assert.Empty(body.Squishes);
            var box = body.BoxCollider.WorldBox;
            var liftBox = lift.BoxCollider.WorldBox;
            // The body goes exactly as far as needed: its inner edge ends on the lift's outer
            // edge.
            Assert.Equal(side < 0 ? liftBox.Left : liftBox.Right, side < 0 ? box.Right : box.Left);
            // It must have been slid along the floor, neither lifted nor pressed into it.
            Assert.Equal(0, box.Bottom);
            Assert.False(box.Overlaps(liftBox));
        }
        else
        {
            // The lift keeps coming down after first contact, so more than one squish is
            // acceptable here, provided that each names the lift.
            Assert.NotEmpty(body.Squishes);
            Assert.All(body.Squishes, squish => Assert.Same(lift, squish.Pusher));
            // Three decimals leave room for rounding, as clips such as 0.6 have no exact binary
            // form.
            Assert.Equal(centre, body.Transform.Position.X, 3);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyUnderTheMiddleOfTheLiftIsSquished(bool isBox)
    {
        float width = isBox ? BoxSide : HeroWidth;
        float height = isBox ? BoxSide : HeroHeight;
        // Centred under a lift two units wide, the body would have to travel more than a unit to
        // get clear on either side.
        var body = scene.Body<SquishRecorder>("body", 0, height / 2, width, height);
        body.BlocksActors = isBox;

        var lift = LowerALiftOnto(height);

        // Indexing the first entry also fails the test when no squish was recorded.
        Assert.Same(lift, body.Squishes[0].Pusher);
        Assert.Equal(0f, body.Transform.Position.X);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABoxIsNotSlidOntoTheHeroBesideIt(bool heroBeside, bool nudged)
    {
        // The box overhangs the lift's left edge by a sixteenth of a tile, the hero flush at its other side.
        var box = scene.Body<SquishRecorder>("box", -1 - (BoxSide / 2) + 0.0625f, BoxSide / 2, BoxSide, BoxSide);
        box.BlocksActors = true;
        // Taken before the lift moves, to place the hero and to tell later whether the box stayed
        // where it was.
        var before = box.BoxCollider.WorldBox;
        // WorldBox edges are in sub-units, so the left edge is converted before half the hero's
        // width is taken off. It lies at -1.875, which puts the hero's centre at -2.25.
        var hero = heroBeside ? scene.Body<SquishRecorder>("hero", SubUnits.ToUnits(before.Left) - (HeroWidth / 2), HeroHeight / 2, HeroWidth, HeroHeight) : null;

        var lift = LowerALiftOnto(BoxSide);

        Assert.Equal(nudged, box.Squishes.Count == 0);
        // Without the hero the box slides by its overlap of 0.0625 until it meets the lift's left
        // edge; with the hero it must keep its old place.
        Assert.Equal(nudged ? lift.BoxCollider.WorldBox.Left : before.Right, box.BoxCollider.WorldBox.Right);
        if (hero is not null)
        {
            Assert.False(hero.BoxCollider.WorldBox.Overlaps(box.BoxCollider.WorldBox));
        }
    }

    [Fact]
    public void ASolidSlidingIntoAWallLiftsTheBodyWhoseFeetItClips()
    {
        // A slab whose top is 0.25 above the floor runs right into a body against a wall.
        scene.Box("wall", 2.5f, 1.5f, width: 1, height: 3);
        // The body spans x from 1.25 to 2, and 2 is the wall's face, so it cannot give way
        // sideways.
        var body = scene.Body<SquishRecorder>("body", 1.625f, HeroHeight / 2, HeroWidth, HeroHeight);
        var slab = scene.Body<Solid>("slab", 0, 0.125f, width: 2, height: 0.25f);

        for (int i = 0; i < 4; i++)
        {
            // The slab's right edge goes from 1 to 1.5. The first two moves close the gap to 1.25
            // and the last two run under the body.
            slab.Move(0.125f, 0);
        }

        Assert.Empty(body.Squishes);
        // The way out is upwards: the body ends standing on the slab with its x unchanged.
        Assert.Equal(slab.BoxCollider.WorldBox.Top, body.BoxCollider.WorldBox.Bottom);
        Assert.Equal(1.625f, body.Transform.Position.X);
    }

    /// <summary>A 2 × 0.5 lift starting a quarter tile above the body, lowered half a tile in sixteenths.</summary>
    private Solid LowerALiftOnto(float bodyHeight)
    {
        var lift = scene.Body<Solid>("lift", 0, bodyHeight + 0.5f, width: LiftWidth, height: 0.5f);
        // The lift's underside starts 0.25 above the body. Four moves bring it into contact and
        // the other four press on, to 0.25 below the body's original top. Small moves let the body
        // react at a shallow overlap each time.
        for (int i = 0; i < 8; i++)
        {
            lift.Move(0, -0.0625f);
        }

        return lift;
    }
}
