using System.Numerics;
using Plumbix.Engine.Input;

namespace Plumbix.Engine.UI;

/// <summary>
/// Mouse and touch on the canvases: hover, press and click. A click is a press and a release over
/// the same button by the same pointer; sliding off and letting go clicks nothing. A pointer that
/// goes down on anything else (a cover, a panel, empty space) presses nothing, even if it is then
/// dragged onto a button. A button is held by one pointer at a time, so a touch the platform also
/// reports as a mouse press clicks once. A pointer that was down while input was cancelled presses
/// nothing until it has been released.
/// </summary>
internal sealed class UiPointerInput
{
    private const int MouseId = -1;

    private readonly Dictionary<int, Press> presses = new();
    private readonly List<(int Id, bool Down, Vector2 Position, bool Hovers)> samples = new();
    private HashSet<Button> over = new();
    private HashSet<Button> wasOver = new();

    /// <summary>Handles this frame's pointers; true when one went down (keyboard focus gives way to it).</summary>
    public bool Handle(InputState input, UiSystem ui)
    {
        GatherSamples(input);
        over.Clear();
        bool wentDown = false;
        foreach (var (id, down, position, hovers) in samples)
        {
            bool held = presses.TryGetValue(id, out Press press);
            if (down && !held)
            {
                wentDown = true;
                Begin(id, position, ui.Hits.ButtonAt(position));
            }
            else if (down)
            {
                presses[id] = press with { Position = position };
                if (press.Button is Button pressed && ui.Hits.ButtonAt(position) == pressed)
                {
                    over.Add(pressed);
                }
            }
            else if (held)
            {
                presses.Remove(id);
                Release(press.Button, position, ui);
            }
            else if (hovers && ui.Hits.ButtonAt(position) is Button hovered && hovered.IsInteractable())
            {
                over.Add(hovered);
            }
        }

        UpdateHoverFlags();
        return wentDown;
    }

    /// <summary>
    /// Drops every press and hover (a transition runs): nothing held clicks on release. A pointer
    /// down now stays held without a button, so it must be let go before it presses anything;
    /// otherwise a mouse held through the transition would press whatever the new screen put under it.
    /// </summary>
    public void Cancel(InputState input)
    {
        foreach (var press in presses.Values)
        {
            if (press.Button is not null)
            {
                press.Button.PointerDown = false;
            }
        }

        presses.Clear();
        GatherSamples(input);
        foreach (var (id, down, position, _) in samples)
        {
            if (down)
            {
                presses[id] = new Press(null, position);
            }
        }

        over.Clear();
        UpdateHoverFlags();
    }

    private void GatherSamples(InputState input)
    {
        samples.Clear();
        samples.Add((MouseId, input.GetMouseButton(MouseButton.Left), input.MousePosition, true));
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            samples.Add((touches[i].Id, true, touches[i].Position, false));
        }

        // Lifted fingers release where they were last seen.
        foreach (var (id, press) in presses)
        {
            if (id != MouseId && !IsTouching(input.Touches, id))
            {
                samples.Add((id, false, press.Position, false));
            }
        }
    }

    private void Begin(int id, Vector2 position, Button? target)
    {
        bool takes = target is not null && target.TakesPresses && !target.PointerDown;
        if (takes)
        {
            target!.PointerDown = true;
            over.Add(target);
        }

        presses[id] = new Press(takes ? target : null, position);
    }

    private static void Release(Button? pressed, Vector2 position, UiSystem ui)
    {
        if (pressed is null)
        {
            return;
        }

        pressed.PointerDown = false;
        if (ui.Hits.ButtonAt(position) == pressed && pressed.Press())
        {
            // The click may have changed the screen; later pointers of this frame see it as it is now.
            ui.InvalidateHits();
        }
    }

    private void UpdateHoverFlags()
    {
        foreach (var button in wasOver)
        {
            if (!over.Contains(button))
            {
                button.PointerOver = false;
            }
        }

        foreach (var button in over)
        {
            button.PointerOver = true;
        }

        (wasOver, over) = (over, wasOver);
    }

    private static bool IsTouching(IReadOnlyList<TouchPoint> touches, int id)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id == id)
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct Press(Button? Button, Vector2 Position);
}
