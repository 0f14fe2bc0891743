namespace Plumbix.Tests.Scenes;

/// <summary>The classes the levels' allocation checks are dealt over (<see cref="LevelStepAllocationChecks.Shares"/> of them), so that they run side by side.</summary>
public static class LevelStepAllocationShares
{
    public sealed class Share1 : LevelStepAllocationChecks
    {
        public static TheoryData<string> Cases() => Share(0);
    }

    public sealed class Share2 : LevelStepAllocationChecks
    {
        public static TheoryData<string> Cases() => Share(1);
    }

    public sealed class Share3 : LevelStepAllocationChecks
    {
        public static TheoryData<string> Cases() => Share(2);
    }

    public sealed class Share4 : LevelStepAllocationChecks
    {
        public static TheoryData<string> Cases() => Share(3);
    }
}
