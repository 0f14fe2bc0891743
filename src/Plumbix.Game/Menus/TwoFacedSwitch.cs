using Plumbix.Engine.Core;

namespace Plumbix.Game.Menus;

/// <summary>Shows one of two faces of a switch: <paramref name="on"/> while the setting is on, <paramref name="off"/> otherwise.</summary>
internal static class TwoFacedSwitch
{
    public static void Show(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
