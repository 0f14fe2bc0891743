namespace Plumbix.Tests.Level;

/// <summary>The classes the levels' clearance checks are dealt over (<see cref="HudClearanceChecks.Shares"/> of them), so that they run side by side.</summary>
public static class HudClearanceShares
{
    public sealed class Share1 : HudClearanceChecks
    {
        public static TheoryData<string> Cases() => Share(0);
    }

    public sealed class Share2 : HudClearanceChecks
    {
        public static TheoryData<string> Cases() => Share(1);
    }

    public sealed class Share3 : HudClearanceChecks
    {
        public static TheoryData<string> Cases() => Share(2);
    }

    public sealed class Share4 : HudClearanceChecks
    {
        public static TheoryData<string> Cases() => Share(3);
    }

    public sealed class Share5 : HudClearanceChecks
    {
        public static TheoryData<string> Cases() => Share(4);
    }
}
