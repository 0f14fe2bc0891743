namespace Plumbix.Tests.Menus;

/// <summary>The classes the screens' text checks are dealt over, one a text size, so that they run side by side.</summary>
public static class ScreenTextFitShares
{
    public sealed class RegularText : ScreenTextFitTests
    {
        public static TheoryData<bool> TextSizes() => [false];
    }

    public sealed class LargerText : ScreenTextFitTests
    {
        public static TheoryData<bool> TextSizes() => [true];
    }
}
