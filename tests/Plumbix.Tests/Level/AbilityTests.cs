/*
 * Plays small text-drawn levels headlessly to check the teleport shot and the star-counting
 * enemies. A first press of fire launches a shot; a second press while it flies spends it, moves
 * the hero to it if there is room, and starts a short pause in which canShoot is false. The later
 * tests lure enemies into a pit and compare the star tally. Load builds the level from rows of
 * characters, after which objects are fetched by name, and input takes effect when the game is
 * stepped.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Physics;
using Plumbix.Engine.TiledMaps;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Health;
using Plumbix.Kit.Weapons;
using Plumbix.Tests.Scenes;

namespace Plumbix.Tests.Level;

public sealed class AbilityTests : IDisposable
{
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Fire_again_while_the_shot_flies_moves_the_hero_there_once_and_shooting_pauses_briefly()
    {
        var (hero, weapon) = LoadFlatTeleportLevel();
        float startX = hero.Transform.Position.X;

        game.Tap(Key.X);
        var shot = game.Get<ProjectileWeapon>("Hero").LastProjectile!;
        Assert.True(shot.IsFlying);
        game.StepSeconds(0.3);
        float shotX = shot.Transform.Position.X;

        game.Input.Press(Key.X);
        game.Step();
        Assert.False(shot.IsFlying);
        // The range reaches further ahead than behind because the shot may still move on during
        // the step that handles the press.
        Assert.InRange(hero.Transform.Position.X, shotX - 0.01f, shotX + 0.5f);
        Assert.True(hero.Transform.Position.X > startX + 3);
        Assert.False(weapon.canShoot);

        // Holding fire neither teleports again nor, during the pause, fires a new shot.
        game.Step(3);
        // The key has been held since the teleport, so it is released and tapped anew to show that
        // the pause itself, not just the held key, blocks a shot.
        Assert.False(shot.IsFlying);
        game.Input.Release(Key.X);
        game.Tap(Key.X);
        Assert.False(shot.IsFlying);

        game.StepSeconds(0.1);
        Assert.True(weapon.canShoot);
        game.Tap(Key.X);
        Assert.True(game.Get<ProjectileWeapon>("Hero").LastProjectile!.IsFlying);
    }

    [Fact]
    public void Holding_fire_shoots_once_on_the_frame_of_the_press_and_neither_teleports_nor_shoots_again()
    {
        var (hero, weapon) = LoadFlatTeleportLevel();
        int shots = 0;
        // Subscribed before the first press, so the count covers each shot the test causes.
        weapon.Shot += _ => shots++;
        float startX = hero.Transform.Position.X;

        game.Input.Press(Key.X);
        game.Step();
        var shot = game.Get<ProjectileWeapon>("Hero").LastProjectile!;
        Assert.Equal(1, shots);

        // Still held a moment later: the shot flies on and the hero stays where he fired it.
        game.StepSeconds(0.3);
        Assert.True(shot.IsFlying);
        Assert.Equal(startX, hero.Transform.Position.X, 0.01f);

        // Held long after the shot is spent: no second shot starts by itself.
        Assert.True(game.StepUntil(() => !shot.IsFlying, maxSeconds: 5));
        game.StepSeconds(0.5);
        Assert.Equal(1, shots);
        Assert.Equal(startX, hero.Transform.Position.X, 0.01f);

        // A step with the key up is needed for the next tap to count as a new press.
        game.Input.Release(Key.X);
        game.Step();
        game.Tap(Key.X);
        Assert.Equal(2, shots);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_after_a_teleport_ends_even_when_the_hero_is_switched_off_or_dies_meanwhile(bool dies)
    {
        var (hero, weapon) = LoadFlatTeleportLevel();
        game.Tap(Key.X);
        game.StepSeconds(0.25);
        // The first tap fired; this one teleports and so starts the pause that must end in both
        // cases.
        game.Tap(Key.X);
        Assert.False(weapon.canShoot);
        if (dies)
        {
            game.Get<Health>("Hero").Kill();
            game.StepSeconds(0.1);
            Assert.Equal(CharacterCondition.Dead, hero.Condition);
        }
        else
        {
            hero.GameObject.SetActive(false);
            game.StepSeconds(0.1);
            // The hero was inactive for the whole 0.1 s, and canShoot is read without another
            // step, so the pause must not depend on his being updated after he is switched on
            // again.
            hero.GameObject.SetActive(true);
        }

        Assert.True(weapon.canShoot);
    }

    [Fact]
    public void The_shot_teleports_the_hero_that_fired_it_even_with_another_character_made_before_him()
    {
        var map = AsciiLevel.Read("Level_9_7",
            "........................................",
            "..S...................................F.",
            "########################################");
        map.Teleport = true;
        game.Register(map.Name, _ =>
        {
            var properties = new TiledProperties([TiledProperty.Bool("star", false)]);
            // The enemy is made before the level is built, so that a search for just any Character
            // finds him and not the hero; the NotSame check below makes sure of that premise.
            LevelPrefabs.Enemy(new LevelPlacement(LevelObjectClass.Enemy, 99, string.Empty, new Vector2(30.5f, 1.5f), Vector2.Zero, [], properties));
            new LevelSceneBuilder(map).Build();
        });
        game.Load(map.Name);
        var hero = game.Get<Character>("Hero");
        Assert.NotSame(hero, GameObject.FindObjectOfType<Character>());

        game.Tap(Key.X);
        var shot = game.Get<ProjectileWeapon>("Hero").LastProjectile!;
        game.StepSeconds(0.3);
        float shotX = shot.Transform.Position.X;
        game.Tap(Key.X);

        Assert.False(shot.IsFlying);
        // If the wrong character had been moved, the hero would still be at his start, far outside
        // this tolerance.
        Assert.Equal(shotX, hero.Transform.Position.X, 0.3f);
    }

    [Fact]
    public void A_shot_over_a_block_lands_the_hero_on_top_of_it_not_inside()
    {
        Load(teleport: true,
            "........................",
            "........................",
            "........................",
            "..S.....#.............F.",
            "########################");
        var hero = game.Get<Character>("Hero");

        game.Input.Press(Key.Space);
        // The ground's top is at y = 1 and the block fills x 8 to 9 and y 1 to 2, so he fires from
        // above 2.1 to send the shot over it.
        Assert.True(game.StepUntil(() => hero.Transform.Position.Y > 2.1f, maxSeconds: 1));
        game.Tap(Key.X);
        var shot = game.Get<ProjectileWeapon>("Hero").LastProjectile!;
        Assert.True(game.StepUntil(() => shot.Transform.Position.X > 8.4f, maxSeconds: 1));
        // Confirms the awkward case: the shot is above the block but at least 0.05 lower than the
        // centre of a hero standing on it, so placing him right at the shot would sink him into
        // the block.
        Assert.InRange(shot.Transform.Position.Y, 2f, 2f + (HeroFeel.ColliderHeight / 2) - 0.05f);
        game.Input.Press(Key.X);
        game.Step();

        Assert.False(shot.IsFlying);
        Assert.Null(SolidUnder(hero));
        // Gives him time to settle, so that the height compared next is that of standing on the
        // block.
        game.StepSeconds(0.3);
        Assert.Equal(2f + (HeroFeel.ColliderHeight / 2), hero.Transform.Position.Y, 0.01f);
        Assert.InRange(hero.Transform.Position.X, 8f, 9f);
    }

    [Fact]
    public void A_shot_about_to_hit_a_wall_puts_the_hero_beside_it_and_the_wall_still_stops_him()
    {
        Load(teleport: true,
            "........................",
            "..........#.............",
            "..S.......#...........F.",
            "########################");
        var hero = game.Get<Character>("Hero");

        game.Tap(Key.X);
        var shot = game.Get<ProjectileWeapon>("Hero").LastProjectile!;
        // The wall's face is at x = 10. Past this point a hero centred on the shot would reach
        // more than 0.05 into the wall, so he has to be set back.
        Assert.True(game.StepUntil(() => shot.Transform.Position.X > 10f - (HeroFeel.ColliderWidth / 2) + 0.05f, maxSeconds: 1));
        Assert.True(shot.IsFlying);
        game.Input.Press(Key.X);
        game.Step();

        Assert.Null(SolidUnder(hero));
        Assert.True(hero.Transform.Position.X > 9f);
        // Runs against the wall for a second to show that he was not left where he can slip into
        // it or through it.
        game.Hold(Key.Right, 1);
        Assert.True(hero.Transform.Position.X <= 10f - (HeroFeel.ColliderWidth / 2));
    }

    [Fact]
    public void With_no_room_near_the_shot_the_hero_stays_put_and_shooting_comes_back_after_the_pause()
    {
        Load(teleport: true,
            "........................",
            "..S...................F.",
            "########################",
            "########################",
            "########################");
        var hero = game.Get<Character>("Hero");
        var weapon = game.Get<CharacterHandleWeaponTeleport>("Hero");
        var before = hero.Transform.Position;

        // Sends the message straight to the hero, as no shot could get there: the three lower rows
        // fill y from 0 to 3, and (10.5, 1.5) is the middle of a cell with solid ground on all
        // sides.
        hero.GameObject.SendMessage("MovePlayer", new Vector3(10.5f, 1.5f, 0f));

        Assert.Equal(before, hero.Transform.Position);
        Assert.Null(game.Find("Teleport Arrival"));
        // A failed move still starts the pause, so it must also end by itself.
        Assert.False(weapon.canShoot);
        game.StepSeconds(0.1);
        Assert.True(weapon.canShoot);
    }

    [Theory]
    [InlineData(7.5f, false)]
    [InlineData(11.5f, true)]
    public void A_press_while_the_shot_is_over_spikes_spends_it_and_the_hero_stays_alive(float pressAt, bool moves)
    {
        // Spikes fill the slit under the wall: a press there would have killed him.
        Load(teleport: true,
            "........................",
            "......###...............",
            "..S...^^^.............F.",
            "########################");
        var hero = game.Get<Character>("Hero");
        var before = hero.Transform.Position;

        game.Tap(Key.X);
        var shot = game.Get<ProjectileWeapon>("Hero").LastProjectile!;
        // Spikes and wall both span x from 6 to 9: 7.5 is in the slit, where the press must not
        // move him, and 11.5 is clear ground beyond it.
        Assert.True(game.StepUntil(() => shot.Transform.Position.X > pressAt, maxSeconds: 1));
        game.Input.Press(Key.X);
        game.Step();
        game.Input.Release(Key.X);
        // Half a second leaves time for a delayed death to show before the checks.
        game.StepSeconds(0.5);

        Assert.False(shot.IsFlying);
        Assert.NotEqual(CharacterCondition.Dead, hero.Condition);
        Assert.Equal(moves, hero.Transform.Position.X > 9f);
        if (!moves)
        {
            Assert.Equal(before.X, hero.Transform.Position.X, 0.01f);
        }
    }

    /// <summary>
    /// Tests the hero's whole body and not just his feet: a box of his collider's size at his
    /// position, against the ground layers. Null means that he is not stuck in anything solid.
    /// </summary>
    private static Collider? SolidUnder(Character hero) =>
        PhysicsWorld.For(hero.Host).OverlapBox(hero.Transform.Position, new Vector2(HeroFeel.ColliderWidth, HeroFeel.ColliderHeight), GameLayers.GroundMask);

    [Fact]
    public void An_enemy_lured_into_the_pit_dies_once_and_counts_one_star_while_the_hero_walks_through()
    {
        Load(teleport: false,
            "......................................",
            "..S.........W........E...........F....",
            "######################################");
        // The tally is reached through a static instance, so it is read after Load has built this
        // level.
        var tally = CheckStarCollected.instance!;
        var hero = game.Get<Character>("Hero");
        Assert.Equal(1, tally.starCount);

        LureTheEnemyBackOverThePit();
        Assert.True(game.StepUntil(() => tally.GetCollectedStarsCount() == 1, maxSeconds: 6));
        // The extra second gives a wrong second count time to appear.
        game.StepSeconds(1);

        Assert.Equal(1, tally.GetCollectedStarsCount());
        Assert.Equal(CharacterCondition.Normal, hero.Condition);

        // The hero himself walks into the water and through it, unharmed.
        // The pit is the one cell 'W' of the map.
        float pitCentre = game.Find("Enemy Pit 2")!.Transform.Position.X;
        float pitLeft = pitCentre - 0.5f, pitRight = pitCentre + 0.5f;
        Assert.True(hero.Transform.Position.X < pitLeft, "the hero starts left of the pit");
        bool wasInside = false;
        game.Input.Press(Key.Right);
        Assert.True(game.StepUntil(() =>
        {
            // The condition doubles as a probe: it is evaluated as he runs and remembers whether
            // he was ever between the pit's edges, so that jumping past the pit would fail the
            // test.
            wasInside |= hero.Transform.Position.X > pitLeft && hero.Transform.Position.X < pitRight;
            return hero.Transform.Position.X > pitRight + 1;
        }, maxSeconds: 4));
        game.Input.Release(Key.Right);
        Assert.True(wasInside);
        Assert.Equal(CharacterCondition.Normal, hero.Condition);
        Assert.False(game.Get<Health>("Hero").IsDead);
        Assert.Equal(1, tally.GetCollectedStarsCount());
    }

    [Fact]
    public void A_second_kill_of_a_dead_star_enemy_counts_no_second_star()
    {
        Load(teleport: false,
            "......................................",
            "..S..................E...........F....",
            "######################################");
        var tally = CheckStarCollected.instance!;
        var health = game.Get<Health>("Enemy 2");
        Assert.IsType<Tr_Health>(health);

        health.Kill();
        Assert.Equal(1, tally.GetCollectedStarsCount());
        // One repeat comes at once and another after half a second, so the star must stay counted
        // once both right after the death and later on.
        health.Kill();
        game.StepSeconds(0.5);
        health.Kill();

        Assert.Equal(1, tally.GetCollectedStarsCount());
        Assert.Equal("<sprite=1> 1/1", game.LabelText("Hud/Stars Plate/Stars"));
    }

    [Fact]
    public void The_counter_of_a_level_with_no_stars_reads_nought_of_nought()
    {
        Load(teleport: false,
            "......................................",
            "..S..............................F....",
            "######################################");

        game.Step();

        Assert.Equal(0, CheckStarCollected.instance!.starCount);
        Assert.Equal("<sprite=1> 0/0", game.LabelText("Hud/Stars Plate/Stars"));
    }

    [Fact]
    public void An_enemy_not_worth_a_star_drowns_without_counting_one()
    {
        Load(teleport: false,
            "......................................",
            "..S.........W........e...........F....",
            "######################################");
        var tally = CheckStarCollected.instance!;
        var enemy = game.Get<Character>("Enemy 3");
        // The small 'e' places an enemy that adds nothing to the total, unlike the 'E' of the
        // tests above.
        Assert.Equal(0, tally.starCount);

        LureTheEnemyBackOverThePit();
        // Waiting for the death matters: a tally of 0 would prove nothing if he had never reached
        // the pit.
        Assert.True(game.StepUntil(() => enemy.Condition == CharacterCondition.Dead, maxSeconds: 6));

        Assert.Equal(0, tally.GetCollectedStarsCount());
    }

    /// <summary>The hero runs past the pit until the enemy sees it, then back over the pit: the enemy follows.</summary>
    private void LureTheEnemyBackOverThePit()
    {
        game.Hold(Key.Right, 0.9);
        // The way back is longer than the way out, so the hero ends left of the pit again, with
        // the water between him and the enemy.
        game.Hold(Key.Left, 1.2);
    }

    /// <summary>A long flat level with the teleport shot: the hero and his weapon.</summary>
    private (Character Hero, CharacterHandleWeaponTeleport Weapon) LoadFlatTeleportLevel()
    {
        Load(teleport: true,
            "........................................",
            "..S...................................F.",
            "########################################");
        return (game.Get<Character>("Hero"), game.Get<CharacterHandleWeaponTeleport>("Hero"));
    }

    /// <summary>
    /// Rows are given from the top down, with the ground last. Teleport is set on the map before
    /// the scene is loaded, because the registered callback builds the level from that same map.
    /// </summary>
    private void Load(bool teleport, params string[] rows)
    {
        var map = AsciiLevel.Read("Level_9_7", rows);
        map.Teleport = teleport;
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Load(map.Name);
    }
}
