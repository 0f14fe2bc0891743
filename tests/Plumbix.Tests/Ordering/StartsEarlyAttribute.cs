namespace Plumbix.Tests.Ordering;

/// <summary>
/// Marks a test class whose tests take seconds (whole levels or screens played through): such a
/// class is started before the quick ones, so that it does not begin late and end the run alone.
/// There are more such classes than cores, so the longest (and those that wait on other processes
/// or the network) take rank 0 and start before the rest; keep rank 0 to fewer classes than cores.
/// Inherited, so a theory's share classes carry it from their base.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class StartsEarlyAttribute(int rank = 1) : Attribute
{
    /// <summary>Lower ranks start sooner.</summary>
    public int Rank { get; } = rank;
}
