namespace Plumbix.Engine.Animation;

/// <summary>
/// One animated property's rest value and what the animator last wrote to it. While the property
/// still holds the written value the animator owns it and the rest stays; once something else
/// changes it, that becomes the new rest. This keeps interrupted states from drifting.
/// </summary>
internal struct PoseChannel<T>
    where T : IEquatable<T>
{
    private T written;
    private bool driven;

    public PoseChannel(T rest)
    {
        Rest = rest;
        written = rest;
        driven = false;
    }

    public T Rest { get; private set; }

    /// <summary>The value the property is believed to hold when no getter exists.</summary>
    public readonly T Assumed => driven ? written : Rest;

    /// <summary>
    /// Called when a state starts: settles the rest and returns the value the property should hold
    /// now (the rest again when the new state leaves this property alone).
    /// </summary>
    public T Begin(T current, bool animatedNext)
    {
        bool owned = driven && current.Equals(written);
        if (!owned)
        {
            Rest = current;
        }

        driven = false;
        return owned && !animatedNext ? Rest : current;
    }

    public void Wrote(T value)
    {
        written = value;
        driven = true;
    }
}
