namespace Plumbix.Tests.Audio;

/// <summary>Finds the audio test fixtures in the source tree above the test binaries.</summary>
internal static class TestFiles
{
    private const string FixtureFolder = "tests/Plumbix.Tests/Audio/Fixtures";

    public static string Fixture(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, FixtureFolder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"fixture {name} not found above {AppContext.BaseDirectory}");
    }
}
