using Plumbix.Engine.Input;
using Plumbix.Engine.Storage;

namespace Plumbix.Kit.Input;

/// <summary>
/// Which keys and pad buttons hold each of the kit's buttons. The player may bind the actions of
/// <see cref="Remappable"/> to a key and a pad button of their own; a choice another of those
/// actions already uses is refused, and F11 (full screen) is never taken. Choices are stored in the
/// save under "bind_key_" and "bind_pad_" + the action's name, so they survive a restart;
/// <see cref="RestoreDefaults"/> forgets them. Up and Down keep their keys (they double as
/// directions for Jump's Up and W), and the stick always steers.
/// </summary>
public sealed class InputBindings
{
    public const string KeyPrefix = "bind_key_";
    public const string PadPrefix = "bind_pad_";

    /// <summary>The actions the controls screen offers, in its order.</summary>
    public static readonly InputButton[] Remappable = [InputButton.Left, InputButton.Right, InputButton.Jump, InputButton.Shoot, InputButton.Pause];

    private static readonly Key[] Reserved = [Key.None, Key.F11];

    private readonly Dictionary<InputButton, Key[]> keys = new();
    private readonly Dictionary<InputButton, GamepadButton[]> pads = new();

    public InputBindings()
    {
        SetDefaults();
    }

    /// <summary>Why a binding was refused: nothing, another action holds it, or it is reserved.</summary>
    public enum Outcome
    {
        Bound,
        Conflict,
        Reserved,
        NotRemappable,
    }

    public IReadOnlyList<Key> KeysOf(InputButton action) => keys[action];

    public IReadOnlyList<GamepadButton> PadOf(InputButton action) => pads[action];

    public bool Holds(InputButton action, Key key) => Array.IndexOf(keys[action], key) >= 0;

    public bool Holds(InputButton action, GamepadButton button) => Array.IndexOf(pads[action], button) >= 0;

    /// <summary>The other remappable action bound to <paramref name="key"/>, if any.</summary>
    public InputButton? KeyOwner(Key key, InputButton except) =>
        Remappable.Where(a => a != except && Holds(a, key)).Select(a => (InputButton?)a).FirstOrDefault();

    public InputButton? PadOwner(GamepadButton button, InputButton except) =>
        Remappable.Where(a => a != except && Holds(a, button)).Select(a => (InputButton?)a).FirstOrDefault();

    /// <summary>Binds <paramref name="action"/> to <paramref name="key"/> alone and stores it, unless that is refused.</summary>
    public Outcome BindKey(InputButton action, Key key)
    {
        if (Array.IndexOf(Remappable, action) < 0)
        {
            return Outcome.NotRemappable;
        }

        if (Array.IndexOf(Reserved, key) >= 0)
        {
            return Outcome.Reserved;
        }

        if (KeyOwner(key, action) is not null)
        {
            return Outcome.Conflict;
        }

        keys[action] = [key];
        Prefs.SetString(KeyPrefix + action, key.ToString());
        return Outcome.Bound;
    }

    public Outcome BindPad(InputButton action, GamepadButton button)
    {
        if (Array.IndexOf(Remappable, action) < 0)
        {
            return Outcome.NotRemappable;
        }

        if (PadOwner(button, action) is not null)
        {
            return Outcome.Conflict;
        }

        pads[action] = [button];
        Prefs.SetString(PadPrefix + action, button.ToString());
        return Outcome.Bound;
    }

    /// <summary>Back to the keys of the controls table, and the stored choices forgotten.</summary>
    public void RestoreDefaults()
    {
        foreach (var action in Remappable)
        {
            Prefs.DeleteKey(KeyPrefix + action);
            Prefs.DeleteKey(PadPrefix + action);
        }

        SetDefaults();
    }

    /// <summary>Reads the stored choices over the defaults; a stored name that is no key (or now clashes) is ignored.</summary>
    public void Load()
    {
        SetDefaults();
        foreach (var action in Remappable)
        {
            if (Enum.TryParse(Prefs.GetString(KeyPrefix + action), out Key key) && Enum.IsDefined(key)
                && Array.IndexOf(Reserved, key) < 0 && KeyOwner(key, action) is null)
            {
                keys[action] = [key];
            }

            if (Enum.TryParse(Prefs.GetString(PadPrefix + action), out GamepadButton pad) && Enum.IsDefined(pad) && PadOwner(pad, action) is null)
            {
                pads[action] = [pad];
            }
        }
    }

    private void SetDefaults()
    {
        keys[InputButton.Jump] = [Key.Space, Key.Up, Key.W];
        keys[InputButton.Shoot] = [Key.X, Key.J];
        keys[InputButton.Pause] = [Key.Escape];
        keys[InputButton.Left] = [Key.Left, Key.A];
        keys[InputButton.Right] = [Key.Right, Key.D];
        keys[InputButton.Up] = [Key.Up, Key.W];
        keys[InputButton.Down] = [Key.Down, Key.S];
        pads[InputButton.Jump] = [GamepadButton.A];
        pads[InputButton.Shoot] = [GamepadButton.X, GamepadButton.RightBumper];
        pads[InputButton.Pause] = [GamepadButton.Start];
        pads[InputButton.Left] = [GamepadButton.DpadLeft];
        pads[InputButton.Right] = [GamepadButton.DpadRight];
        pads[InputButton.Up] = [GamepadButton.DpadUp];
        pads[InputButton.Down] = [GamepadButton.DpadDown];
    }
}
