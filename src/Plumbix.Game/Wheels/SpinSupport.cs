using System.Globalization;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Wheels;

/// <summary>The small chores both wheels share: their sounds, their log numbers and their waiting steps.</summary>
internal static class SpinSupport
{
    public static void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            SoundManager.Instance?.PlaySound(clip, default);
        }
    }

    /// <summary>A number for the log, the same on every machine.</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stops a waiting step of <paramref name="owner"/> if one is pending.</summary>
    public static void Stop(Behaviour owner, ref Routine? routine)
    {
        if (routine is not null)
        {
            owner.StopCoroutine(routine);
            routine = null;
        }
    }
}
