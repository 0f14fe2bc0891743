using Plumbix.Desktop.Audio;
using Plumbix.Desktop.Backends;
using Plumbix.Engine.Ads;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Runtime;
using Plumbix.Game.Ads;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;

namespace Plumbix.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.ExitCode is int exitCode)
        {
            CommandLine.Report(parsed, Console.Out, Console.Error);
            return exitCode;
        }

        return Run(parsed.Options);
    }

    private static int Run(DesktopOptions options)
    {
        if (options.DataDirectory is not null)
        {
            DataDirectory.Override(options.DataDirectory);
        }

        if (!HasDisplay())
        {
            Log.Error("no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset)");
            return FrameLoop.Failure;
        }

        // The usual start, in the main menu, is rehearsed while the window opens.
        var rehearsal = (options.Scene ?? DesktopScenes.DefaultScene) == DesktopScenes.DefaultScene && options.Replay is null
            ? StartupRehearsal.Begin(DesktopScenes.DefaultScene, options.Width, options.Height, RasterFolder)
            : null;

        StartupWarmup.Begin();

        // The sound device starts while the window opens: both wait on the system, neither on the other.
        var audio = RaylibAudioBackend.OpenInBackground();
        try
        {
            using var window = RaylibWindowBackend.Open(options.Width, options.Height, options.Fullscreen);
            using var renderer = new RaylibRenderBackend(window);
            using var host = new GameHost(new SystemClock())
            {
                Renderer = renderer,
                Window = window,
                InputBackend = new RaylibInputBackend(),
            };
            ConfigureAudio(host, audio);
            ConfigureArt(host);
            DebugAccess.DebugFlag = options.Debug;
            ApplyStoredWindow(host, options);
            ConfigureLanguage(host, options.Language);
            DesktopScenes.Register(host);
            if (options.Watch)
            {
                LevelMapWatch.Install();
            }
            string? replayed = null;
            if (options.Replay is not null)
            {
                var watch = ReplayWatch.Open(options.Replay, host.InputBackend!, out string? problem);
                if (watch is null)
                {
                    Log.Error(problem!);
                    return FrameLoop.Failure;
                }

                host.InputBackend = watch;
                replayed = watch.Level;

                // A replay is watched as a player with no ads plays: no video covers the level or the way on.
                GameServices.Ensure();
                AdsManager.instance!.settings = new AdServiceSettings { Service = AdServiceMode.None };
            }

            string start = DesktopScenes.ResolveStartScene(host, replayed ?? options.Scene);
            host.Scenes.LoadSceneNow(start);
            AdoptRehearsedArt(host, rehearsal);
            host.RasterizeNextFrameAhead();
            if (options.Record)
            {
                ReplayRecording.Begin(host, start);
            }

            return new FrameLoop(host, window, options).Run();
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped on an unexpected error: {e}");
            return FrameLoop.Failure;
        }
    }

    /// <summary>Audio output joins the host here (it must stay silent, not fail, where there is no sound device).</summary>
    private static void ConfigureAudio(GameHost host, Task<RaylibAudioBackend> audio) =>
        host.Systems.Get<AudioSystem>().Backend = audio.Result;

    /// <summary>
    /// Rasterised art is kept in the data directory, so the next start reads it instead of drawing it
    /// again, and a screen's art is parsed on worker threads while the screen wakes.
    /// </summary>
    private static void ConfigureArt(GameHost host)
    {
        var art = ArtCache.For(host);
        art.DiskCache = new RasterDiskCache(RasterFolder);
        art.ReadsAhead = true;
    }

    private static string RasterFolder => Path.Combine(DataDirectory.Path, RasterDiskCache.FolderName);

    /// <summary>The rehearsal's pictures, when it finished in time, become the game's: the first frame finds them drawn.</summary>
    private static void AdoptRehearsedArt(GameHost host, StartupRehearsal? rehearsal)
    {
        if (rehearsal?.TakeArt(host.ScreenSize) is not { } rehearsed)
        {
            return;
        }

        var cache = host.Systems.Get<ArtCache>();
        cache.Library.Dispose();
        rehearsed.DiskCache?.ApplyHeldChanges();
        rehearsed.ReadsAhead = true;
        cache.Library = rehearsed;
    }

    /// <summary>The player's stored full screen or window size, unless the command line chose the window.</summary>
    private static void ApplyStoredWindow(GameHost host, DesktopOptions options)
    {
        bool chosen = options.Fullscreen || options.Width != DesktopOptions.DefaultWidth || options.Height != DesktopOptions.DefaultHeight;
        if (!chosen)
        {
            PlayerOptions.ApplyWindow(host);
        }
    }

    /// <summary>The --lang choice reaches the game's texts here; null keeps the player's saved language.</summary>
    private static void ConfigureLanguage(GameHost host, string? language)
    {
        if (language is not null)
        {
            LocalisationManager.StartLanguage = language;
        }
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
