namespace Plumbix.Tests.Drawing;

/// <summary>A throwaway art folder holding a small round badge and a broken SVG, plus whatever a test adds.</summary>
internal sealed class TestArtFolder : IDisposable
{
    public TestArtFolder(string prefix)
    {
        Path = Directory.CreateTempSubdirectory(prefix).FullName;
        Write("badge.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 40"><circle cx="20" cy="20" r="16" fill="#F5B700" stroke="#1B2A41" stroke-width="3"/></svg>""");
        Write("broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect");
    }

    public string Path { get; }

    public void Write(string name, string svg) => File.WriteAllText(System.IO.Path.Combine(Path, name), svg);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
