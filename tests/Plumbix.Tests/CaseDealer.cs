namespace Plumbix.Tests;

/// <summary>
/// Deals a theory's cases round over several test classes: xunit runs one class's cases one after
/// another, so slow cases dealt over classes run side by side, and each class gets a mix.
/// </summary>
public static class CaseDealer
{
    public static IEnumerable<T> Deal<T>(IEnumerable<T> cases, int share, int shares) =>
        cases.Where((_, index) => index % shares == share);
}
