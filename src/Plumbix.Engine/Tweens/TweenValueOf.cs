namespace Plumbix.Engine.Tweens;

/// <summary>A tweened value of type <typeparamref name="T"/>, interpolated by a lerp that extrapolates past 0..1.</summary>
internal sealed class TweenValueOf<T> : TweenValue
{
    private readonly Func<T>? readStart;
    private readonly Action<T> write;
    private readonly Func<T, T, float, T> lerp;
    private readonly T to;
    private T from;

    private TweenValueOf(Func<T>? readStart, T from, T to, Action<T> write, Func<T, T, float, T> lerp)
    {
        this.readStart = readStart;
        this.from = from;
        this.to = to;
        this.write = write;
        this.lerp = lerp;
    }

    public static TweenValueOf<T> Between(T from, T to, Action<T> write, Func<T, T, float, T> lerp) => new(null, from, to, write, lerp);

    /// <summary>A value that starts from whatever <paramref name="readStart"/> gives when the tween begins.</summary>
    public static TweenValueOf<T> FromCurrent(Func<T> readStart, T to, Action<T> write, Func<T, T, float, T> lerp) =>
        new(readStart, default!, to, write, lerp);

    public override void Capture()
    {
        if (readStart is not null)
        {
            from = readStart();
        }
    }

    public override void Apply(float position) => write(lerp(from, to, position));
}
