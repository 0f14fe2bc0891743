/*
 * Plays small levels, drawn as rows of characters, in a headless host and checks how hero, stars,
 * finish, doors, checkpoints and pause work together. Tests hold keys down and step the game until
 * a condition comes true or a time limit runs out, so a run that gets stuck fails instead of
 * hanging. Except for the speedrun test, they go through Load, which names the map Level_9_9; that
 * is why stored marks are read back as stage 9, level 9. One column of a drawing is one unit of x,
 * so the positions checked can be read off the rows.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Storage;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Checkpoints;
using Plumbix.Kit.Health;
using Plumbix.Kit.Managers;
using Plumbix.Tests.Physics;

namespace Plumbix.Tests.Scenes;

public sealed class LevelSceneTests : IDisposable
{
    private const string ResultButtons = "WinMenu/Result/Panel/Buttons";

    /// <summary>
    /// xunit builds a new instance of the class for each test case, so no two cases share a host.
    /// </summary>
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_hero_runs_takes_a_star_and_the_finish_ends_the_run_once_with_the_win_state()
    {
        // The star is 4 columns from the start and the finish 24. A first second of 5.5 to 7.5
        // units therefore takes the star and leaves the finish for the next wait.
        Load(
            "..............................",
            "..S...*...................F...",
            "##############################");
        var hero = game.Get<Character>("Hero");
        float startX = hero.Transform.Position.X;

        game.Input.Press(Key.Right);
        game.StepSeconds(1);
        float ran = hero.Transform.Position.X - startX;
        Assert.InRange(ran, 5.5f, 7.5f);
        Assert.Equal(1, CheckStarCollected.instance!.GetCollectedStarsCount());

        Assert.True(game.StepUntil(() => CheckStarCollected.instance!.once, maxSeconds: 4));
        Assert.Equal(CharacterMovementState.Win, hero.MovementState);

        // A second later the win screen counts and stores the marks, which opens the next level.
        Assert.False(game.IsActive("WinMenu/Result"));
        Assert.True(game.StepUntil(() => game.IsActive(ResultButtons + "/Levels"), maxSeconds: 6));
        // The third mark stays 0 because this map has a star but no crown; the map with a C
        // further down earns all three. The last value is the entry that opens level 10.
        Assert.Equal((1, 1, 0, 1), (Progress.LoadLevel(9, 9, "star1"), Progress.LoadLevel(9, 9, "star2"), Progress.LoadLevel(9, 9, "star3"), Progress.LoadLevel(9, 10, "open")));
    }

    [Fact]
    public void The_end_of_a_speedrun_at_the_stage_s_last_level_stores_the_time_shows_the_result_and_goes_back_to_the_level_list()
    {
        // Built without Load because the name matters here: the time is stored under the key of
        // stage 2, taken from Level_2_10.
        var map = AsciiLevel.Read("Level_2_10",
            "..........",
            "..S....F..",
            "##########");
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        // An empty scene is enough for the way back to the level list to have somewhere to land.
        game.Register("Game", _ => { });
        game.Load(map.Name);
        var data = DataManager.Instance!;
        data.speedrun = 1;
        data.StartTimer();

        game.Input.Press(Key.Right);
        Assert.True(game.StepUntil(() => game.IsActive("WinMenu/Speedrun"), maxSeconds: 5));

        Assert.True(Prefs.GetFloat(DataManager.SpeedrunKey(2)) > 0);
        Assert.True(game.Click("WinMenu/Speedrun/Panel/Levels"));
        Assert.True(game.StepUntil(() => game.ActiveSceneName == "Game", maxSeconds: 5));
        Assert.True(data.exitToLevels);
    }

    [Fact]
    public void After_a_death_the_star_the_crown_and_the_star_enemy_come_back_and_the_tally_starts_again_one_step_after_the_respawn()
    {
        // Running right, the hero meets the star at column 5 and the crown at column 7 before the
        // spikes at column 11 kill him, so there is something to undo.
        Load(
            "...........................",
            "..S..*.C...^..........F...E",
            "###########################");
        var tally = CheckStarCollected.instance!;
        var hero = game.Get<Character>("Hero");
        // Objects are numbered from 1 in reading order whatever their kind: S, *, C, ^, F, then E
        // makes this one number 6.
        var enemy = game.Get<Character>("Enemy 6");
        // One star lies on the map and the E enemy is worth the other.
        Assert.Equal(2, tally.starCount);
        // The hero dies long before column 26, so the enemy is killed directly to put its star in
        // the tally.
        game.Get<Health>("Enemy 6").Kill();

        game.Input.Press(Key.Right);
        Assert.True(game.StepUntil(() => hero.Condition == CharacterCondition.Dead, maxSeconds: 3));
        // With the key still down he would run off again after the respawn.
        game.Input.Release(Key.Right);
        Assert.Equal((2, true), (tally.GetCollectedStarsCount(), tally.crownCollected));
        Assert.Equal((false, false, false), (game.IsActive("Star"), game.IsActive("Crown"), game.IsActive("Enemy 6")));

        Assert.True(game.StepUntil(() => hero.Condition == CharacterCondition.Normal, maxSeconds: 2));
        // The wait ends on the step that makes the hero Normal again; the pickups return and the
        // tally restarts only after that.
        game.Step(2);
        Assert.Equal((true, true, true), (game.IsActive("Star"), game.IsActive("Crown"), game.IsActive("Enemy 6")));
        Assert.Equal(CharacterCondition.Normal, enemy.Condition);
        // The total must still be 2: an enemy that comes back must not be counted as a further
        // star.
        Assert.Equal((0, false, 2), (tally.GetCollectedStarsCount(), tally.crownCollected, tally.starCount));
        Assert.InRange(hero.Transform.Position.X, 2f, 3.5f);
    }

    [Fact]
    public void Once_the_hero_reaches_the_finish_the_enemy_beside_it_cannot_kill_him_and_the_run_keeps_its_marks()
    {
        Load(
            "....................",
            "..S..*.C.....F..e...",
            "####################");
        int deaths = 0;
        // Counted through the event, since a death followed by a respawn would leave the hero
        // looking unharmed at the end.
        game.Get<Health>("Hero").OnDeath += () => deaths++;
        game.Register("Game", _ => { });

        game.Input.Press(Key.Right);
        Assert.True(game.StepUntil(() => CheckStarCollected.instance!.once, maxSeconds: 4));
        Assert.True(game.StepUntil(() => game.IsActive(ResultButtons), maxSeconds: 6));

        Assert.Equal(0, deaths);
        Assert.Equal((1, 1, 1), (Progress.LoadLevel(9, 9, "star1"), Progress.LoadLevel(9, 9, "star2"), Progress.LoadLevel(9, 9, "star3")));
    }

    [Fact]
    public void A_box_pushed_onto_a_switch_opens_the_door_in_the_way()
    {
        // The wall at column 15 is two tiles high and the door at column 27 fills all three open
        // rows, so the hero can hop the first but not the second.
        Load(
            "...........................D....",
            "...............#...........D....",
            "..S..B........b#...........D..F.",
            "################################");
        var hero = game.Get<Character>("Hero");

        // The box stops against the wall, on the switch; the hero hops the wall and walks through the open door.
        game.Input.Press(Key.Right);
        // The switch counts as pressed when BlueButton is false. The pattern does not match a null
        // instance, so a missing state cannot end the wait.
        Assert.True(game.StepUntil(() => ButtonsState.instance is { BlueButton: false }, maxSeconds: 6));
        game.StepSeconds(0.5);
        // Right stays down during the 0.3 second jump, which carries him over the wall and on
        // towards the door.
        game.Input.Press(Key.Space);
        game.StepSeconds(0.3);
        game.Input.Release(Key.Space);
        Assert.True(game.StepUntil(() => CheckStarCollected.instance!.once, maxSeconds: 6));
        // The door covers x from 27 to 28, so a hero beyond 28 has gone through it.
        Assert.True(hero.Transform.Position.X > 28);
    }

    [Fact]
    public void Esc_pauses_the_level_and_the_pause_panel_plays_on_or_goes_back_to_the_level_list()
    {
        Load(
            "..............................",
            "..S.......................F...",
            "##############################");
        game.Register("Game", _ => { });

        game.Tap(Key.Escape);
        Assert.True(game.IsActive("Hud/Paused"));
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.True(game.Click("Hud/Paused/Panel/Continue"));
        Assert.False(game.IsActive("Hud/Paused"));
        Assert.Equal(1f, game.Host.Time.TimeScale);

        // The second pause comes from the button on the screen, so both ways into the panel are
        // covered.
        Assert.True(game.Click("Hud/Pause"));
        Assert.True(game.IsActive("Hud/Paused"));
        Assert.True(game.Click("Hud/Paused/Panel/Levels"));
        Assert.True(game.StepUntil(() => game.ActiveSceneName == "Game", maxSeconds: 3));
        Assert.True(DataManager.Instance!.exitToLevels);
        // Leaving from the pause has to set time running again, or the next scene would start
        // frozen.
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void Nothing_leaves_the_level_through_its_sides()
    {
        Load(
            "..........",
            ".S......F.",
            "##########");
        var hero = game.Get<Character>("Hero");

        game.Input.Press(Key.Left);
        game.StepSeconds(1);

        // A centre half a collider from zero means his left side rests exactly on the level's
        // edge. A second of running is far more than the distance to it.
        Assert.Equal(HeroFeel.ColliderWidth / 2, hero.Transform.Position.X);
        Assert.Equal(CharacterCondition.Normal, hero.Condition);
    }

    /// <summary>
    /// The checkpoints stand at columns 5, 10 and 15 and count as objects 2, 3 and 4 after the
    /// start. With K alone the furthest one stays current; a k in the middle outranks the last,
    /// though the hero touches that one later.
    /// </summary>
    [Theory]
    [InlineData("..S..K....K....K......F", "Checkpoint 4")]
    [InlineData("..S..K....k....K......F", "Checkpoint 3")]
    public void Walking_back_past_an_earlier_checkpoint_keeps_the_respawn_at_the_later_one_unless_its_order_ranks_it_higher(string objects, string respawn)
    {
        Load(
            new string('.', objects.Length),
            objects,
            new string('#', objects.Length));

        game.Input.Press(Key.Right);
        // Beyond 16 he has passed the last checkpoint but not the finish at column 22; below 4 he
        // has walked back over all three.
        Assert.True(game.StepUntil(() => game.Get<Character>("Hero").Transform.Position.X > 16, maxSeconds: 4));
        game.Input.Release(Key.Right);
        game.Input.Press(Key.Left);
        Assert.True(game.StepUntil(() => game.Get<Character>("Hero").Transform.Position.X < 4, maxSeconds: 4));

        Assert.Same(game.Get<Checkpoint>(respawn), LevelManager.Instance!.CurrentCheckpoint);
    }

    [Fact]
    public void A_platform_coming_down_on_a_star_enemy_does_not_crush_it_into_a_star()
    {
        Load(
            "...........................",
            "..S..................F...E.",
            "###########################");
        var enemy = game.Get<Character>("Enemy 3");
        var crusher = new GameObject("Crusher");
        crusher.Transform.Position = enemy.Transform.Position + new Vector2(0, 2);
        crusher.AddComponent<BoxCollider>(b => b.Size = new Vector2(3, 1));
        var solid = crusher.AddComponent<Solid>();
        // Driven from the fixed step, the solid comes down in small moves and meets the enemy the
        // way a moving platform would.
        crusher.AddComponent<FixedStepDriver>(d => d.Action = () => solid.Move(0, -0.1f));

        game.StepSeconds(0.5);

        // Both are checked because the death of an E enemy adds a star to the tally.
        Assert.False(game.Get<Health>("Enemy 3").IsDead);
        Assert.Equal(0, CheckStarCollected.instance!.GetCollectedStarsCount());
    }

    private void Load(params string[] rows)
    {
        // Rows run from top to bottom. The scene is registered under the map's name first, because
        // loading looks it up by that name.
        var map = AsciiLevel.Read("Level_9_9", rows);
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Load(map.Name);
    }
}
