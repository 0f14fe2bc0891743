using Plumbix.Engine.Input;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Kit.Input;

namespace Plumbix.Game.Menus;

/// <summary>
/// The controls screen: a row per action with its key and its pad button. Pressing one of them
/// waits for the next key (or pad button) and binds it, unless another action already has it
/// (the row then says which); Esc or the pad's B gives up waiting. "Defaults" restores the table.
/// </summary>
public sealed class ControlsMenu : Menu
{
    /// <summary>One row's two buttons' labels, by action.</summary>
    public readonly Dictionary<InputButton, (Label Key, Label Pad)> rows = new();

    /// <summary>A line under the rows: what the screen waits for, or why a choice was refused.</summary>
    public Label? status;

    private InputButton? waitingFor;
    private bool waitingForPad;
    private long waitStartFrame = -1;

    /// <summary>The action whose key or pad button the screen waits for, if any.</summary>
    public InputButton? WaitingFor => waitingFor;

    private InputBindings Bindings => KitInputManager.For(Host).Bindings;

    public static string ActionTextId(InputButton action) => action switch
    {
        InputButton.Left => TextIds.ActionLeft,
        InputButton.Right => TextIds.ActionRight,
        InputButton.Jump => TextIds.ActionJump,
        InputButton.Shoot => TextIds.ActionFire,
        _ => TextIds.ActionPause,
    };

    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    public static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DpadUp => "D-pad Up",
        GamepadButton.DpadDown => "D-pad Down",
        GamepadButton.DpadLeft => "D-pad Left",
        GamepadButton.DpadRight => "D-pad Right",
        _ => button.ToString(),
    };

    public override void Show()
    {
        base.Show();
        StopWaiting("");
        ManualUpdate();
    }

    public void BT_BindKey(InputButton action) => Wait(action, pad: false);

    public void BT_BindPad(InputButton action) => Wait(action, pad: true);

    public void BT_Defaults()
    {
        Bindings.RestoreDefaults();
        StopWaiting("");
        ManualUpdate();
    }

    public void BT_Close() => ScreenChange.To(this, MenuManager.Instance?.settingsMenu);

    /// <summary>Esc while waiting gives up waiting; otherwise it goes back to settings.</summary>
    public override bool GoBack()
    {
        if (waitingFor is not null)
        {
            StopWaiting("");
            ManualUpdate();
            return true;
        }

        BT_Close();
        return true;
    }

    /// <summary>Binds <paramref name="key"/> to the action being waited for; what the row shows afterwards says whether it took.</summary>
    public InputBindings.Outcome Choose(Key key)
    {
        var action = waitingFor!.Value;
        var owner = Bindings.KeyOwner(key, action);
        return Finish(Bindings.BindKey(action, key), owner);
    }

    public InputBindings.Outcome Choose(GamepadButton button)
    {
        var action = waitingFor!.Value;
        var owner = Bindings.PadOwner(button, action);
        return Finish(Bindings.BindPad(action, button), owner);
    }

    public void ManualUpdate()
    {
        foreach (var (action, labels) in rows)
        {
            labels.Key.Text = waitingFor == action && !waitingForPad ? "…" : string.Join(" / ", Bindings.KeysOf(action).Select(KeyName));
            labels.Pad.Text = waitingFor == action && waitingForPad ? "…" : string.Join(" / ", Bindings.PadOf(action).Select(PadName));
        }
    }

    protected override void Update()
    {
        if (waitingFor is null || Host.Time.FrameCount == waitStartFrame)
        {
            return;
        }

        var input = Host.Input;
        if (!waitingForPad)
        {
            foreach (var key in Enum.GetValues<Key>())
            {
                // Esc gives up (through GoBack); Enter would be the press that started the wait.
                if (key is not (Key.None or Key.Escape or Key.Enter) && input.GetKeyDown(key))
                {
                    Choose(key);
                    return;
                }
            }

            return;
        }

        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            if (button is not (GamepadButton.B or GamepadButton.Back) && input.GetGamepadButtonDown(button))
            {
                Choose(button);
                return;
            }
        }
    }

    private void Wait(InputButton action, bool pad)
    {
        waitingFor = action;
        waitingForPad = pad;
        // The press that started the wait (a pad's A) must not be taken as the choice.
        waitStartFrame = Host.Time.FrameCount;
        status?.Text = LocalisationManager.GetValue(pad ? TextIds.PressPadButton : TextIds.PressKey);
        ManualUpdate();
    }

    private InputBindings.Outcome Finish(InputBindings.Outcome outcome, InputButton? owner)
    {
        string message = outcome switch
        {
            InputBindings.Outcome.Conflict => LocalisationManager.GetValue(TextIds.KeyInUse) + " " + LocalisationManager.GetValue(ActionTextId(owner ?? InputButton.Pause)),
            InputBindings.Outcome.Reserved => LocalisationManager.GetValue(TextIds.KeyReserved),
            _ => "",
        };
        StopWaiting(message);
        ManualUpdate();
        return outcome;
    }

    private void StopWaiting(string message)
    {
        waitingFor = null;
        waitingForPad = false;
        status?.Text = message;
    }
}
