using System.Numerics;

namespace Plumbix.Engine.Input;

/// <summary>Everything the devices say at one moment; a backend fills one each frame.</summary>
public sealed class InputSnapshot
{
    public HashSet<Key> Keys { get; } = new();

    public HashSet<MouseButton> MouseButtons { get; } = new();

    /// <summary>Mouse position in window pixels, y down.</summary>
    public Vector2 MousePosition { get; set; }

    public float MouseWheel { get; set; }

    public List<TouchPoint> Touches { get; } = new();

    public bool GamepadConnected { get; set; }

    public HashSet<GamepadButton> GamepadButtons { get; } = new();

    public float[] GamepadAxes { get; } = new float[6];

    // Item by item: a union with the set as an IEnumerable would allocate an enumerator every frame.
    private static void CopySet<T>(HashSet<T> from, HashSet<T> to)
    {
        to.Clear();
        foreach (var item in from)
        {
            to.Add(item);
        }
    }

    public void CopyTo(InputSnapshot target)
    {
        CopySet(Keys, target.Keys);
        CopySet(MouseButtons, target.MouseButtons);
        target.MousePosition = MousePosition;
        target.MouseWheel = MouseWheel;
        target.Touches.Clear();
        target.Touches.AddRange(Touches);
        target.GamepadConnected = GamepadConnected;
        CopySet(GamepadButtons, target.GamepadButtons);
        Array.Copy(GamepadAxes, target.GamepadAxes, GamepadAxes.Length);
    }
}
