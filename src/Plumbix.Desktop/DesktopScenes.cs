using Plumbix.Engine.Sandbox;
using Plumbix.Game.Scenes;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;

namespace Plumbix.Desktop;

/// <summary>The scenes the desktop build can start in, and the choice of the first one.</summary>
public static class DesktopScenes
{
    public const string DefaultScene = MenuSceneBuilder.SceneName;

    /// <summary>Registers every scene of the game with the host.</summary>
    public static void Register(GameHost host)
    {
        SandboxScene.Register(host);
        LevelScenes.Register(host);
        MenuSceneBuilder.Register(host);
        RatePromptBuilder.RegisterPreviews(host);
        SettingsScreens.RegisterPreviews(host);
        ShopPreviewScenes.Register(host);
        AdsPreviewScenes.Register(host);
    }

    /// <summary>The scene asked for on the command line, or the default one when none was asked for or it does not exist.</summary>
    public static string ResolveStartScene(GameHost host, string? requested)
    {
        if (requested is null)
        {
            return DefaultScene;
        }

        if (host.Scenes.CanLoad(requested))
        {
            return requested;
        }

        Log.Error($"{host.Scenes.WhyNotLoadable(requested)}; starting in '{DefaultScene}'");
        return DefaultScene;
    }
}
