using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Menus;

/// <summary>
/// Marks a panel shown over a screen (the wardrobe, a wheel, a prize) as the owner of keyboard and
/// gamepad focus while it is up: the first key lands on its main button instead of the top-left
/// one, and when it closes the focus goes back to whatever lies under it.
/// </summary>
public sealed class OverlayFocus : Behaviour
{
    /// <summary>The panel's main button, asked each time, as it may change with the panel's state.</summary>
    public Func<Button?>? start;

    /// <summary>What Esc (or the pad's B) does while the panel is the newest one up; null leaves it to the screen under it.</summary>
    public Action? back;

    public Button? StartButton => start?.Invoke();

    protected override void OnEnable() => MenuManager.Instance?.NoteOverlay(this);

    protected override void OnDisable() => MenuManager.Instance?.DropOverlay(this);
}
