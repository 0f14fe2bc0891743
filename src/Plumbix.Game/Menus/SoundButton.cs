using Plumbix.Engine.Core;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Menus;

/// <summary>The effects switch: its on or off face follows the sound manager's effects setting.</summary>
public sealed class SoundButton : Behaviour
{
    public GameObject? soundOn;
    public GameObject? soundOff;

    public void ManualUpdate() => TwoFacedSwitch.Show(soundOn, soundOff, SoundManager.Instance?.SfxOn ?? true);

    public void BT_Sound()
    {
        SettingsMenu.ToggleSound();
        ManualUpdate();
    }

    protected override void OnEnable() => ManualUpdate();
}
