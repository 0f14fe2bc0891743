using System.Collections;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Menus;

/// <summary>Brings the background music back a second of game time after whatever muted it (an ad, a pause) is over.</summary>
public sealed class ContinueBackgroundMusic : Behaviour
{
    public const float DelaySeconds = 1f;

    public void UnMuteBackgroundMusic() => StartCoroutine(UnmuteLater());

    private static IEnumerator UnmuteLater()
    {
        yield return new WaitForSeconds(DelaySeconds);
        SoundManager.Instance?.UnmuteBackgroundMusic();
    }
}
