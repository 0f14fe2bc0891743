/*
 * Rebinds Right and Jump on the controls screen, proves them by moving the hero, then repeats the
 * proof in a second host. The two hosts share nothing but the key-value store, so the second can
 * know the new keys only from what the first saved. Restoring the defaults at the end must also
 * remove the saved entry.
 */
using Plumbix.Engine.Input;
using Plumbix.Engine.Storage;
using Plumbix.Engine.Testing;
using Plumbix.Game.Menus;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Input;
using Plumbix.Kit.Managers;

namespace Plumbix.Tests.Scenarios;

/// <summary>Keys chosen on the controls screen steer the hero in a level, and still do after the game starts again.</summary>
public sealed class RemappedControlsTests
{
    [Fact]
    public void Keys_bound_on_the_controls_screen_walk_and_jump_the_hero_and_survive_a_restart()
    {
        var store = new MemoryKeyValueStore();
        using (var game = new HeadlessHost(store: store))
        {
            MenuSceneBuilder.Register(game.Host);
            game.Load(MenuSceneBuilder.SceneName);
            game.StepSeconds(0.6);
            var controls = (ControlsMenu)((SettingsMenu)MenuManager.Instance!.settingsMenu!).controlsMenu!;
            // The menus are switched directly here; only the controls screen itself is driven by
            // clicks.
            MenuManager.Instance.mainMenu!.Hide();
            controls.Show();
            game.StepSeconds(0.6);

            Bind(game, "Canvas/ControlsMenu/Panel/Row Right/Key", Key.L);
            Bind(game, "Canvas/ControlsMenu/Panel/Row Jump/Key", Key.K);
            Assert.Equal("L", game.LabelText("Canvas/ControlsMenu/Panel/Row Right/Key/Label"));

            // A key another action holds is refused, and the row says for what.
            Assert.True(game.Click("Canvas/ControlsMenu/Panel/Row Shoot/Key"));
            game.Tap(Key.K);
            // K was bound to Jump just above, so Shoot keeps both its keys, and the status text
            // must contain the label of the Jump row.
            Assert.Equal(new[] { Key.X, Key.J }, KitInputManager.For(game.Host).Bindings.KeysOf(InputButton.Shoot));
            Assert.Contains(game.LabelText("Canvas/ControlsMenu/Panel/Row Jump/Action"), game.LabelText("Canvas/ControlsMenu/Panel/Status"));

            PlaysWithTheNewKeys(game);
        }

        // The first host is disposed by now, so this one starts from the store alone.
        using (var restarted = new HeadlessHost(store: store))
        {
            PlaysWithTheNewKeys(restarted);
            restarted.Host.Systems.Get<KitInputManager>().Bindings.RestoreDefaults();
            Assert.Equal(new[] { Key.Right, Key.D }, KitInputManager.For(restarted.Host).Bindings.KeysOf(InputButton.Right));
            Assert.False(restarted.HasKey(InputBindings.KeyPrefix + InputButton.Right));
        }
    }

    private static void Bind(HeadlessHost game, string button, Key key)
    {
        // The click puts the row into waiting, shown by the ellipsis; only then is the next key
        // tapped taken as the binding.
        Assert.True(game.Click(button));
        Assert.Equal("…", game.LabelText(button + "/Label"));
        game.Tap(key);
    }

    /// <summary>In Level_1_1 the old keys do nothing; L walks right and K jumps.</summary>
    private static void PlaysWithTheNewKeys(HeadlessHost game)
    {
        LevelScenes.Register(game.Host);
        game.Load("Level_1_1");
        game.StepSeconds(1);
        var hero = LevelManager.Instance!.FirstPlayer!;
        var start = hero.Transform.Position;

        // Right and Space are the replaced keys. X must match the start to two decimals, so even a
        // small step to the side fails.
        game.Hold(Key.Right, 0.5);
        game.Hold(Key.Space, 0.2);
        game.StepSeconds(0.5);
        Assert.Equal(start.X, hero.Transform.Position.X, 2);

        game.Hold(Key.L, 0.5);
        Assert.True(hero.Transform.Position.X > start.X + 1f, $"walked from {start.X} to {hero.Transform.Position.X}");
        // Measured after the walk, since the ground there may differ in height from the start.
        float ground = hero.Transform.Position.Y;
        game.Input.Press(Key.K);
        // The height is read a quarter second into the jump, while the hero is still in the air; a
        // longer wait could let him land.
        game.StepSeconds(0.25);
        game.Input.Release(Key.K);
        Assert.True(hero.Transform.Position.Y > ground + 0.5f, $"jumped from {ground} to {hero.Transform.Position.Y}");
    }
}
