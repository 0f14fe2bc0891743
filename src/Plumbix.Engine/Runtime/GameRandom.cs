namespace Plumbix.Engine.Runtime;

/// <summary>Draws through the current host's random source.</summary>
public static class GameRandom
{
    public static float Range(float min, float max) => GameHost.RequireCurrent().Random.Range(min, max);

    public static int Range(int minInclusive, int maxExclusive) => GameHost.RequireCurrent().Random.Range(minInclusive, maxExclusive);
}
