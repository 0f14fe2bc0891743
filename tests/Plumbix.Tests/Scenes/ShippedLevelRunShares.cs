/*
 * Gives the inherited theory eight concrete classes, which xunit can run in parallel because each
 * class is by default a collection of its own. The base class names its data "Cases", and that is
 * found on the concrete class, which passes its own zero-based share: Share1 asks for 0, Share8
 * for 7.
 */
namespace Plumbix.Tests.Scenes;

/// <summary>The classes the shipped levels' run checks are dealt over (<see cref="ShippedLevelRunChecks.Shares"/> of them), so that they run side by side.</summary>
public static class ShippedLevelRunShares
{
    public sealed class Share1 : ShippedLevelRunChecks
    {
        public static TheoryData<string, string> Cases() => Share(0);
    }

    public sealed class Share2 : ShippedLevelRunChecks
    {
        public static TheoryData<string, string> Cases() => Share(1);
    }

    public sealed class Share3 : ShippedLevelRunChecks
    {
        public static TheoryData<string, string> Cases() => Share(2);
    }

    public sealed class Share4 : ShippedLevelRunChecks
    {
        public static TheoryData<string, string> Cases() => Share(3);
    }

    public sealed class Share5 : ShippedLevelRunChecks
    {
        public static TheoryData<string, string> Cases() => Share(4);
    }

    public sealed class Share6 : ShippedLevelRunChecks
    {
        public static TheoryData<string, string> Cases() => Share(5);
    }

    public sealed class Share7 : ShippedLevelRunChecks
    {
        public static TheoryData<string, string> Cases() => Share(6);
    }

    /// <summary>
    /// The last index is Shares - 1. If Shares grows to 9, a class asking for Share(8) must be
    /// added, or the levels dealt to that share are not run.
    /// </summary>
    public sealed class Share8 : ShippedLevelRunChecks
    {
        public static TheoryData<string, string> Cases() => Share(7);
    }
}
