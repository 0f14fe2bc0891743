using Plumbix.Engine.Ads;
using Plumbix.Engine.Storage;
using Plumbix.Engine.Testing;
using Plumbix.Game.Ads;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenarios;

/// <summary>The whole game in a headless host, for a player with no ads: no video covers a level or the way on.</summary>
internal static class AdFreeGame
{
    /// <summary>A fresh install, or a game started again on <paramref name="save"/> at <paramref name="start"/>.</summary>
    public static HeadlessHost Open(IKeyValueStore? save = null, DateTime? start = null)
    {
        var game = new HeadlessHost(start: start, store: save);
        MenuSceneBuilder.Register(game.Host);
        LevelScenes.Register(game.Host);
        GameServices.Ensure();
        AdsManager.instance!.settings = new AdServiceSettings { Service = AdServiceMode.None };
        return game;
    }
}
