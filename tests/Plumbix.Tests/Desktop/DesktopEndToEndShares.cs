namespace Plumbix.Tests.Desktop;

/// <summary>The classes the desktop runs are dealt over, one a scene, so that they run side by side.</summary>
public static class DesktopEndToEndShares
{
    public sealed class MenuStart : DesktopEndToEndChecks
    {
        protected override int FirstDisplay => 99;

        public static TheoryData<string?> Scenes() => [null];
    }

    public sealed class LevelStart : DesktopEndToEndChecks
    {
        protected override int FirstDisplay => 199;

        public static TheoryData<string?> Scenes() => ["Level_1_2"];
    }
}
