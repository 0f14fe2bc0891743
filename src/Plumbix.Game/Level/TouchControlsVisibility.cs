using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.UI;
using Plumbix.Game.Menus;

namespace Plumbix.Game.Level;

/// <summary>
/// The on-screen move, jump and fire buttons are for touch: hidden until a finger touches the
/// screen or the mouse clicks where one of them sits, and hidden again as soon as the keyboard or a
/// pad is used, so they never cover the level for players who do not need them.
/// </summary>
public sealed class TouchControlsVisibility : Behaviour
{
    public GameObject[] controls = [];

    /// <summary>Decides, once they show, whether the fire button is among them (only for a hero who can fire).</summary>
    public SwitchControl? fire;

    public bool Shown { get; private set; }

    protected override void Start() => SetShown(false);

    protected override void Update()
    {
        var input = Host.Input;
        if (input.Touches.Count > 0 || (input.GetMouseButtonDown(MouseButton.Left) && OverAControl(input.MousePosition)))
        {
            SetShown(true);
        }
        else if (input.AnyKeyDown || input.AnyGamepadInput)
        {
            SetShown(false);
        }
        else if (!Shown)
        {
            // Whatever else switched one on (the fire button's own check), hidden means hidden.
            HideAll();
        }
    }

    private bool OverAControl(System.Numerics.Vector2 point)
    {
        foreach (var control in controls)
        {
            if (control.GetComponent<RectTransform>() is { } rect && rect.ScreenRect.Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    private void SetShown(bool shown)
    {
        Shown = shown;
        if (!shown)
        {
            HideAll();
            return;
        }

        foreach (var control in controls)
        {
            control.SetActive(true);
        }

        fire?.UpdateControl();
    }

    private void HideAll()
    {
        foreach (var control in controls)
        {
            if (control.ActiveSelf)
            {
                control.SetActive(false);
            }
        }
    }
}
