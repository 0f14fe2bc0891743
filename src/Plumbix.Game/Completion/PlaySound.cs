/*
 * Turns cues on the win screen into sounds and shown objects; the crown's cue also sets off the
 * second firework, while the first runs on its own.
 */
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Completion;

/// <summary>The win screen's animation cues: the crown's arrival and the two fireworks.</summary>
public sealed class PlaySound : Behaviour
{
    public AudioClip? crownSound;
    public AudioClip? fw1Sound;
    public AudioClip? fw2Sound;
    public GameObject? fw1;
    public GameObject? fw2;
    public GameObject? crown;

    public void PlayCrownCollect()
    {
        // The pattern also fails on null, so an unassigned crown, or one under an inactive parent,
        // ends the cue silently.
        if (crown is not { ActiveInHierarchy: true })
        {
            return;
        }

        Play(crownSound);
        PlayFirework2();
    }

    /// <summary>The crown's firework, only while the crown is shown.</summary>
    public void PlayFirework2()
    {
        if (crown is not { ActiveInHierarchy: true })
        {
            return;
        }

        Play(fw2Sound);
        fw2?.SetActive(true);
    }

    /// <summary>
    /// Unlike the second firework, this one does not depend on the crown.
    /// </summary>
    public void PlayFirework1()
    {
        fw1?.SetActive(true);
        Play(fw1Sound);
    }

    private static void Play(AudioClip? clip)
    {
        // An unassigned clip only mutes its cue; the firework still shows.
        if (clip is not null)
        {
            SoundManager.Instance?.PlaySound(clip, default);
        }
    }
}
