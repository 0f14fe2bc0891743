namespace Plumbix.Engine.Runtime;

/// <summary>The one source of randomness, injectable so that draws can be forced in tests.</summary>
public interface IRandomSource
{
    /// <summary>A uniform float in [min, max] (both ends included).</summary>
    float Range(float min, float max);

    /// <summary>A uniform integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);
}
