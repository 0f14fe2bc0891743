using Plumbix.Engine.Tweens;

namespace Plumbix.Engine.Animation;

/// <summary>Values at times, eased from each key to the next; before the first key it holds the first, after the last the last.</summary>
internal sealed class KeyframeTrack<T>
{
    private readonly List<(float Time, T Value, Ease Ease)> keys = new();
    private readonly Func<T, T, float, T> lerp;

    public KeyframeTrack(Func<T, T, float, T> lerp)
    {
        this.lerp = lerp;
    }

    public int Count => keys.Count;

    /// <summary>Adds a key; <paramref name="ease"/> shapes the way into it from the key before.</summary>
    public void Add(float time, T value, Ease ease)
    {
        int index = keys.Count;
        while (index > 0 && keys[index - 1].Time > time)
        {
            index--;
        }

        keys.Insert(index, (Math.Max(0f, time), value, ease));
    }

    public T Sample(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (time < next.Time)
            {
                var previous = keys[i - 1];
                float progress = (time - previous.Time) / (next.Time - previous.Time);
                return lerp(previous.Value, next.Value, Easing.Evaluate(next.Ease, progress));
            }
        }

        return keys[^1].Value;
    }
}
