using Plumbix.Engine.Platform;
using Plumbix.Engine.Testing;
using Plumbix.Game.CrossPromo;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.CrossPromo;

// The network's state is one for the whole process: these run alone.
[Collection("Global")]
public sealed class InternetCheckerTests
{
    [Theory]
    [InlineData(NetworkReachability.NotReachable, 1)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, 0)]
    public void The_menu_notes_an_offline_start_once_however_often_the_menu_is_loaded(NetworkReachability reachability, int lines)
    {
        PlatformInfo.InternetReachability = reachability;
        try
        {
            using var game = new HeadlessHost();
            using var log = new LogCapture();
            MenuSceneBuilder.Register(game.Host);
            game.Load(MenuSceneBuilder.SceneName);
            game.Step(3);
            game.Load(MenuSceneBuilder.SceneName);
            game.Step(3);

            Assert.Equal(lines, log.Errors.Count(line => line == InternetChecker.OfflineLine));
        }
        finally
        {
            PlatformInfo.ClearOverrides();
        }
    }
}
