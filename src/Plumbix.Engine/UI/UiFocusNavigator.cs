using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Input;

namespace Plumbix.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus: the arrow keys, the d-pad and the left stick move it to the nearest
/// button that way (holding repeats), Tab and Shift+Tab step through the buttons in reading order,
/// and Enter, Space or gamepad A press the focused button. Only buttons a click could reach take
/// focus: interactable (or answering as locked), on screen and not hidden under a cover or another panel.
/// </summary>
internal sealed class UiFocusNavigator
{
    /// <summary>How far the stick must lean before it moves the focus.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Real seconds a held direction waits before it repeats, and then between repeats.</summary>
    public const double RepeatDelay = 0.4;
    public const double RepeatInterval = 0.12;

    private readonly List<Button> focusable = new();
    private readonly List<Rect> rects = new();
    private Vector2? heldDirection;
    private double nextRepeat;

    public Button? Focused { get; set; }

    /// <summary>Where the first arrow press lands when nothing has the focus (a screen's main button); the top-left button when it cannot take the focus.</summary>
    public Button? PreferredFirst { get; set; }

    public void Handle(InputState input, double now, UiSystem ui)
    {
        GatherFocusable(ui);
        if (Focused is not null && !focusable.Contains(Focused))
        {
            Focused = null;
        }

        if (StepsHeldDirection(input, now) is Vector2 direction)
        {
            Move(direction);
        }

        if (input.GetKeyDown(Key.Tab))
        {
            Cycle(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        }

        if (Focused is not null && IsSubmitDown(input))
        {
            Focused.KeyPressLookUntil = now + Button.KeyPressLookSeconds;
            Focused.Press();
        }
    }

    private void GatherFocusable(UiSystem ui)
    {
        focusable.Clear();
        rects.Clear();
        var screen = ui.Host.ScreenSize;
        var spots = ui.Hits.Buttons;
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (spot.Button.Focusable && spot.VisibleRect(screen) is Rect visible && spot.Button.TakesPresses && ui.Hits.ButtonAt(visible.Center) == spot.Button)
            {
                focusable.Add(spot.Button);
                rects.Add(spot.ScreenRect);
            }
        }
    }

    /// <summary>The direction to move this frame: on the first frame a direction is held, then at the repeat rate.</summary>
    private Vector2? StepsHeldDirection(InputState input, double now)
    {
        Vector2? held = HeldDirection(input);
        if (held != heldDirection)
        {
            heldDirection = held;
            nextRepeat = now + RepeatDelay;
            return held;
        }

        if (held is not null && now >= nextRepeat)
        {
            nextRepeat = now + RepeatInterval;
            return held;
        }

        return null;
    }

    private static Vector2? HeldDirection(InputState input)
    {
        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DpadUp) || input.GetAxis(GamepadAxis.LeftY) >= StickThreshold)
        {
            return FocusSearch.Up;
        }

        if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DpadDown) || input.GetAxis(GamepadAxis.LeftY) <= -StickThreshold)
        {
            return FocusSearch.Down;
        }

        if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DpadLeft) || input.GetAxis(GamepadAxis.LeftX) <= -StickThreshold)
        {
            return FocusSearch.Left;
        }

        if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DpadRight) || input.GetAxis(GamepadAxis.LeftX) >= StickThreshold)
        {
            return FocusSearch.Right;
        }

        return null;
    }

    private static bool IsSubmitDown(InputState input) =>
        input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.A);

    private void Move(Vector2 direction)
    {
        int from = Focused is null ? -1 : focusable.IndexOf(Focused);
        if (from < 0)
        {
            FocusFirst();
            return;
        }

        int next = FocusSearch.Nearest(rects[from], rects, direction);
        if (next >= 0)
        {
            Focused = focusable[next];
        }
    }

    private void Cycle(int step)
    {
        if (focusable.Count == 0)
        {
            return;
        }

        int[] order = FocusSearch.ReadingOrder(rects);
        int at = Focused is null ? -1 : Array.IndexOf(order, focusable.IndexOf(Focused));
        int next = at < 0 ? (step > 0 ? 0 : order.Length - 1) : (at + step + order.Length) % order.Length;
        Focused = focusable[order[next]];
    }

    private void FocusFirst()
    {
        if (PreferredFirst is { } preferred && focusable.Contains(preferred))
        {
            Focused = preferred;
        }
        else if (focusable.Count > 0)
        {
            Focused = focusable[FocusSearch.ReadingOrder(rects)[0]];
        }
    }
}
