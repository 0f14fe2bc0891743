using Plumbix.Engine.Core;

namespace Plumbix.Game.Menus;

/// <summary>
/// The place among the canvas's screens of screens built only the first time one of them is
/// wanted: most menu visits open none of them, so the menu's first frame does not wait on them.
/// The slot is an inactive child of the canvas: <see cref="build"/> makes the screens on it, where
/// nothing wakes, then they move to the canvas in the slot's place, so they draw over the screens
/// before the slot and under those after it (the fade cover above all), and they start hidden, as
/// the screens built with the scene do.
/// </summary>
public sealed class ScreenSlot : Behaviour
{
    /// <summary>Builds the screens on the object given (it stands for the canvas); run once, by <see cref="Ensure"/>.</summary>
    public Action<GameObject>? build;

    public bool IsBuilt => build is null;

    /// <summary>An inactive slot on <paramref name="canvas"/>, after the screens made so far.</summary>
    public static ScreenSlot On(GameObject canvas, string name, Action<GameObject> build)
    {
        var holder = new GameObject(name, canvas.Transform);
        holder.SetActive(false);
        return holder.AddComponent<ScreenSlot>(s => s.build = build);
    }

    /// <summary>Builds the screens if they are not built yet.</summary>
    public void Ensure()
    {
        if (build is not { } pending || Transform.Parent is not { } canvas)
        {
            return;
        }

        build = null;
        pending(GameObject);
        foreach (var menu in GameObject.GetComponentsInChildren<Menu>(includeInactive: true))
        {
            menu.Conceal();
        }

        int place = Transform.GetSiblingIndex();
        foreach (var screen in Transform.Children.ToArray())
        {
            screen.SetParent(canvas, worldPositionStays: false);
            screen.SetSiblingIndex(place++);
        }
    }
}
