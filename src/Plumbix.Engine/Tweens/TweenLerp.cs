using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Tweens;

/// <summary>Unclamped interpolation of the value types tweens know by themselves.</summary>
internal static class TweenLerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + ((b - a) * t);

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + ((b - a) * t);

    /// <summary>The lerp for <typeparamref name="T"/>, or null when tweens cannot interpolate it on their own.</summary>
    public static Func<T, T, float, T>? For<T>()
    {
        object? lerp = typeof(T) switch
        {
            Type t when t == typeof(float) => Float,
            Type t when t == typeof(double) => (Func<double, double, float, double>)(static (a, b, t) => a + ((b - a) * t)),
            Type t when t == typeof(System.Numerics.Vector2) => Vector2,
            Type t when t == typeof(Vector3) => (Func<Vector3, Vector3, float, Vector3>)(static (a, b, t) => a + ((b - a) * t)),
            Type t when t == typeof(Color) => (Func<Color, Color, float, Color>)Color.Lerp,
            _ => null,
        };
        return lerp as Func<T, T, float, T>;
    }
}
