/*
 * Walks one host through a chain of camera changes in which the assertions build on the state left
 * by earlier steps, so the steps cannot be reordered.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Testing;

namespace Plumbix.Tests.Rendering;

/// <summary>The main camera follows cameras as they are made, switched off and destroyed.</summary>
public sealed class MainCameraTests
{
    [Fact]
    public void The_first_live_tagged_camera_wins_else_the_first_live_one()
    {
        using var game = new HeadlessHost();
        Assert.Null(Camera.Main);

        var plain = new GameObject("plain", game.Host).AddComponent<Camera>();
        Assert.Same(plain, Camera.Main);

        var tagged = new GameObject("tagged", game.Host) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var later = new GameObject("later", game.Host) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Both tagged cameras are live, so the one created first wins.
        Assert.Same(tagged, Camera.Main);

        tagged.GameObject.SetActive(false);
        Assert.Same(later, Camera.Main);

        GameObject.Destroy(later.GameObject);
        // Runs a step so that the destruction has taken effect before Main is read.
        game.Step();
        // The remaining tagged camera is switched off, so the untagged one is used again.
        Assert.Same(plain, Camera.Main);

        tagged.GameObject.SetActive(true);
        Assert.Same(tagged, Camera.Main);
    }
}
