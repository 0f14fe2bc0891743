using Plumbix.Engine.Runtime;
using Plumbix.Engine.Storage;
using Plumbix.Engine.UI;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Progression;

/// <summary>
/// The player's desktop and comfort choices, kept in the save: full screen and window size, reduced
/// motion, larger text, the volumes of effects and music, and the on-screen buttons' size and
/// opacity. <see cref="Apply"/> puts them into effect on a host; each setter stores at once.
/// </summary>
public static class PlayerOptions
{
    public const string FullscreenKey = "opt_fullscreen";
    public const string WindowSizeKey = "opt_windowSize";
    public const string ReducedMotionKey = "opt_reducedMotion";
    public const string LargeTextKey = "opt_largeText";
    public const string SfxVolumeKey = "opt_sfxVolume";
    public const string MusicVolumeKey = "opt_musicVolume";
    public const string TouchSizeKey = "opt_touchSize";
    public const string TouchOpacityKey = "opt_touchOpacity";

    /// <summary>How much larger text is set when the player asks for it.</summary>
    public const float LargeTextScale = 1.25f;

    public const float MinTouchSize = 0.7f;
    public const float MaxTouchSize = 1.5f;
    public const float MinTouchOpacity = 0.3f;
    public const float DefaultTouchOpacity = 0.7f;

    /// <summary>The window sizes the settings screen steps through.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public static bool Fullscreen
    {
        get => Prefs.GetInt(FullscreenKey) == 1;
        set => Prefs.SetInt(FullscreenKey, value ? 1 : 0);
    }

    /// <summary>Index into <see cref="WindowSizes"/>; the first size when nothing (or nonsense) is stored.</summary>
    public static int WindowSizeIndex
    {
        get => Math.Clamp(Prefs.GetInt(WindowSizeKey), 0, WindowSizes.Length - 1);
        set => Prefs.SetInt(WindowSizeKey, Math.Clamp(value, 0, WindowSizes.Length - 1));
    }

    public static bool ReducedMotion
    {
        get => Prefs.GetInt(ReducedMotionKey) == 1;
        set => Prefs.SetInt(ReducedMotionKey, value ? 1 : 0);
    }

    public static bool LargeText
    {
        get => Prefs.GetInt(LargeTextKey) == 1;
        set => Prefs.SetInt(LargeTextKey, value ? 1 : 0);
    }

    public static float SfxVolume
    {
        get => Fraction(SfxVolumeKey, 1f, 0f, 1f);
        set => Prefs.SetFloat(SfxVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    public static float MusicVolume
    {
        get => Fraction(MusicVolumeKey, 1f, 0f, 1f);
        set => Prefs.SetFloat(MusicVolumeKey, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Scale of the on-screen buttons, <see cref="MinTouchSize"/> to <see cref="MaxTouchSize"/>.</summary>
    public static float TouchSize
    {
        get => Fraction(TouchSizeKey, 1f, MinTouchSize, MaxTouchSize);
        set => Prefs.SetFloat(TouchSizeKey, Math.Clamp(value, MinTouchSize, MaxTouchSize));
    }

    public static float TouchOpacity
    {
        get => Fraction(TouchOpacityKey, DefaultTouchOpacity, MinTouchOpacity, 1f);
        set => Prefs.SetFloat(TouchOpacityKey, Math.Clamp(value, MinTouchOpacity, 1f));
    }

    /// <summary>Puts the comfort choices and volumes into effect on <paramref name="host"/> (the window is left to <see cref="ApplyWindow"/>).</summary>
    public static void Apply(GameHost host)
    {
        host.Systems.Get<MotionComfort>().Reduced = ReducedMotion;
        host.Systems.Get<UiTextSystem>().TextScale = LargeText ? LargeTextScale : 1f;
        if (SoundManager.Instance is { } sound)
        {
            sound.SfxVolume = SfxVolume;
            sound.MusicVolume = MusicVolume;
        }
    }

    /// <summary>Full screen, or the chosen window size.</summary>
    public static void ApplyWindow(GameHost host)
    {
        if (host.Window is not { } window)
        {
            return;
        }

        window.SetFullscreen(Fullscreen);
        if (!Fullscreen)
        {
            var (width, height) = WindowSizes[WindowSizeIndex];
            window.SetWindowSize(width, height);
        }
    }

    private static float Fraction(string key, float missing, float min, float max)
    {
        float value = Prefs.HasKey(key) ? Prefs.GetFloat(key) : missing;
        return float.IsFinite(value) ? Math.Clamp(value, min, max) : missing;
    }
}
