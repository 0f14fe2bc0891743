namespace Plumbix.Engine.Tweens;

/// <summary>The value a tween drives: read its start when the tween begins, then write positions along the way.</summary>
internal abstract class TweenValue
{
    /// <summary>Reads the start value, for tweens that begin from wherever the value is at that moment.</summary>
    public abstract void Capture();

    /// <summary>
    /// Writes the value at <paramref name="position"/>: 0 is the start, 1 the end; incremental
    /// loops go past 1 (2 is the end of the second play) and back and elastic eases leave 0..1.
    /// </summary>
    public abstract void Apply(float position);
}
