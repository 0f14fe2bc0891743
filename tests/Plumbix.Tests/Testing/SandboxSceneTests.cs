/*
 * Plays the sandbox scene in a HeadlessHost and follows its fade button through one cycle: the
 * cover turns opaque, a second press changes nothing, and the cover fades out and is deactivated.
 */
using Plumbix.Engine.Sandbox;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;

namespace Plumbix.Tests.Testing;

public sealed class SandboxSceneTests
{
    [Fact]
    public void The_fade_button_covers_the_screen_then_uncovers_it_and_the_cover_stops_catching_clicks()
    {
        using var game = new HeadlessHost();
        SandboxScene.Register(game.Host);
        game.Load(SandboxScene.Name);
        Assert.StartsWith("<sprite=0> English", game.LabelText("Canvas/Panel/Line 0"));
        Assert.False(game.IsActive("Canvas/Cover"));

        Assert.True(game.Click("Canvas/Fade"));
        game.StepSeconds(0.5);
        // Kept in a variable so that its alpha can still be read once the cover is inactive.
        var cover = game.Get<CanvasGroup>("Canvas/Cover");
        Assert.True(game.IsActive("Canvas/Cover"));
        Assert.InRange(cover.Alpha, 0.95f, 1f);

        // A second press while the cover is up starts nothing new.
        Assert.True(game.Click("Canvas/Fade"));
        Assert.True(game.StepUntil(() => !game.IsActive("Canvas/Cover"), maxSeconds: 1.5));
        Assert.Equal(0f, cover.Alpha);
    }
}
