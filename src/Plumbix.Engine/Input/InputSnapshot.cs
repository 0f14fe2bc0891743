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

    public void CopyTo(InputSnapshot target)
    {
        target.Keys.Clear();
        target.Keys.UnionWith(Keys);
        target.MouseButtons.Clear();
        target.MouseButtons.UnionWith(MouseButtons);
        target.MousePosition = MousePosition;
        target.MouseWheel = MouseWheel;
        target.Touches.Clear();
        target.Touches.AddRange(Touches);
        target.GamepadConnected = GamepadConnected;
        target.GamepadButtons.Clear();
        target.GamepadButtons.UnionWith(GamepadButtons);
        Array.Copy(GamepadAxes, target.GamepadAxes, GamepadAxes.Length);
    }
}
