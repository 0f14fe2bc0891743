/*
 * Checks that the promotion panel shown at start-up keeps keyboard input to itself. The
 * constructor stores enough earlier starts for the panel to be due and only then loads the menu;
 * each test waits for the panel through ShowPanel before it sends keys.
 */
using Plumbix.Engine.Input;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.CrossPromo;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.CrossPromo;

// The menu's pictures and the shipped catalogue load on background threads: the class runs alone.
[Collection("Global")]
public sealed class BootUpPanelKeysTests : IDisposable
{
    private const string Panel = "Canvas/BootUpPromo/Panel";

    private readonly HeadlessHost game = new();

    public BootUpPanelKeysTests()
    {
        // A third start: the promotion shows once the shipped catalogue and its picture are in.
        game.Store.SetInt(CrossPromo_BootUp.StartsKey, CrossPromo_BootUp.StartsBeforeShowing);
        MenuSceneBuilder.Register(game.Host);
        game.Load(MenuSceneBuilder.SceneName);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_player_on_the_keys_moves_among_the_boot_up_panels_buttons_only()
    {
        ShowPanel();
        var panel = game.Require(Panel).Transform;

        // Every direction is tried, and losing the focus altogether fails as well as leaving the
        // panel.
        foreach (var key in new[] { Key.Down, Key.Left, Key.Up, Key.Right, Key.Down })
        {
            game.Tap(key);
            game.Step(2);
            var focused = game.Host.Systems.Get<UiSystem>().FocusedButton;
            Assert.True(focused is not null && focused.GameObject.Transform.IsChildOf(panel), $"after {key} the focus is on {focused?.GameObject.Name ?? "nothing"}");
        }
    }

    [Fact]
    public void Esc_over_the_boot_up_panel_closes_it_and_asks_nothing_behind_it()
    {
        ShowPanel();

        game.Tap(Key.Escape);
        game.Step(2);

        Assert.False(game.IsActive(Panel));
        // The menu behind could answer the same key press with its quit question, so closing the
        // panel must use the press up.
        Assert.False(game.IsActive("Canvas/MainMenu/Quit Question"), "Esc also asked whether to quit, behind the panel");
    }

    private void ShowPanel()
    {
        // The wait is long because the catalogue and picture load in the background, at a speed
        // that stepping frames does not control.
        Assert.True(game.StepUntil(() => game.IsActive(Panel), maxSeconds: 20));
        game.StepSeconds(1);
    }
}
