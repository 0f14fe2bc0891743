using System.Numerics;

namespace Plumbix.Engine.Input;

/// <summary>One finger on the screen, in window pixels (y down).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
