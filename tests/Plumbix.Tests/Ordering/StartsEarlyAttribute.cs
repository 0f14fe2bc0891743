namespace Plumbix.Tests.Ordering;

/// <summary>
/// Marks a test class whose tests take seconds (whole levels or screens played through): such a
/// class is started before the quick ones, so that it does not begin late and end the run alone.
/// Inherited, so a theory's share classes carry it from their base.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class StartsEarlyAttribute : Attribute
{
}
