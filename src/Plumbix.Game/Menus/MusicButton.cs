using Plumbix.Engine.Core;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Menus;

/// <summary>The music switch: its face follows the music setting; switching music on starts the current track again.</summary>
public sealed class MusicButton : Behaviour
{
    public GameObject? musicOn;
    public GameObject? musicOff;

    public void ManualUpdate() => TwoFacedSwitch.Show(musicOn, musicOff, SoundManager.Instance?.MusicOn ?? true);

    public void BT_Sound()
    {
        if (SoundManager.Instance is { } sound)
        {
            if (sound.MusicOn)
            {
                sound.SetMusicOn(false);
            }
            else
            {
                sound.SetMusicOn(true);
                Tr_BackgroundMusic.Instance?.PlayMusic();
            }
        }

        ManualUpdate();
    }

    protected override void OnEnable() => ManualUpdate();
}
