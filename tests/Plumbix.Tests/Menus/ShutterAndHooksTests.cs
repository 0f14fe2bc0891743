/*
 * Covers three joints between the menus and the rest of the game: the shutter's delayed hide, a
 * level scene loaded beside the menus, and the hook that ends a character transition. Each test
 * starts from a fresh MenuGame and steps its clock by hand, so waits are checked just before and
 * just after they run out.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Transitions;
using Plumbix.Game.Menus;

namespace Plumbix.Tests.Menus;

public sealed class ShutterAndHooksTests : IDisposable
{
    private readonly MenuGame menus = new();

    public void Dispose() => menus.Dispose();

    [Fact]
    public void A_delayed_hide_waits_on_real_time_even_while_the_game_is_paused()
    {
        menus.Open();
        var shutter = MenuManager.Instance!.shutter!;
        bool covered = false;
        shutter.Show(() => covered = true, 0f);
        menus.Game.StepSeconds(MenuGame.Fade);
        Assert.True(covered);

        // A zero time scale stops game time, so the two-second delay can only run out if it counts
        // real time.
        menus.Game.Host.Time.TimeScale = 0f;
        shutter.Hide(2f, null, 0f);
        // At 1.9 seconds the delay is still running; the next 0.1 ends it, and the added fade lets
        // the cover go.
        menus.Game.StepSeconds(1.9);
        Assert.True(menus.Game.IsActive(MenuGame.Cover));
        menus.Game.StepSeconds(0.1 + MenuGame.Fade);
        Assert.False(menus.Game.IsActive(MenuGame.Cover));
    }

    [Fact]
    public void A_level_loaded_beside_the_menus_becomes_the_active_scene_and_leaves_again()
    {
        // The stub level has to exist before LoadLevel asks for it.
        menus.StubLevels(1, 2);
        menus.Open();
        menus.Data.currStage = 1;
        menus.Data.currLevel = 2;
        var manager = MenuManager.Instance!;

        manager.LoadLevel();
        menus.Game.Step(2);
        Assert.Equal("Level_1_2", menus.Game.ActiveSceneName);
        Assert.True(menus.Game.IsActive(MenuGame.MainMenu));

        manager.ExitLevel();
        menus.Game.Step();
        Assert.Null(menus.Game.Host.Scenes.GetByName("Level_1_2"));
        // The same manager must survive both the loading and the leaving of the level.
        Assert.Same(manager, MenuManager.Instance);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_transition_hook_uncovers_a_normal_run_and_restarts_a_speedrun(int speedrun, bool restarted)
    {
        var hook = new GameObject("Hook").AddComponent<CharacterTransitionHook>();
        bool restart = false;
        hook.restartSpeedrun = () => restart = true;
        var transition = menus.Game.Host.Systems.Get<ScreenTransition>();
        menus.Data.speedrun = speedrun;

        // Exactly one of two things happens: a speedrun calls the restart callback and leaves the
        // screen covered, any other run starts uncovering.
        hook.DoTransition();

        Assert.Equal(restarted, restart);
        Assert.Equal(!restarted, transition.Phase == TransitionPhase.Uncovering);
    }
}
