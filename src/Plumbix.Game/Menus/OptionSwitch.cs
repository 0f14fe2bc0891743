using Plumbix.Engine.Core;

namespace Plumbix.Game.Menus;

/// <summary>An on/off switch of a stored option: its face shows the option, a press flips it and applies it.</summary>
public sealed class OptionSwitch : Behaviour
{
    public GameObject? faceOn;
    public GameObject? faceOff;
    public Func<bool>? read;
    public Action<bool>? write;

    public bool IsOn => read?.Invoke() ?? false;

    public void BT_Switch()
    {
        write?.Invoke(!IsOn);
        ManualUpdate();
    }

    public void ManualUpdate() => TwoFacedSwitch.Show(faceOn, faceOff, IsOn);

    protected override void OnEnable() => ManualUpdate();
}
