/*
 * Polls the sibling button's pressed state each frame and turns each change into one Press or
 * Release on the host's touch input.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Kit.Input;
using UiButtonState = Plumbix.Engine.UI.ButtonState;

namespace Plumbix.Game.Level;

/// <summary>An on-screen control: while a finger or the mouse holds it down, its input button is held.</summary>
public sealed class TouchControlButton : Behaviour
{
    public InputButton Button { get; set; }

    private Button? face;
    private bool holding;

    protected override void Start() => face = GetComponent<Button>();

    protected override void Update()
    {
        bool held = face is { State: UiButtonState.Pressed };
        // Only a change gets past here, so a hold of 60 frames sends one Press, not 60.
        if (held == holding)
        {
            return;
        }

        holding = held;
        var touch = KitInputManager.For(Host).Touch;
        if (held)
        {
            touch.Press(Button);
        }
        else
        {
            touch.Release(Button);
        }
    }

    protected override void OnDisable()
    {
        // Releases a press still outstanding; clearing the flag lets a hold seen after re-enabling
        // press again.
        if (holding)
        {
            KitInputManager.For(Host).Touch.Release(Button);
            holding = false;
        }
    }
}
