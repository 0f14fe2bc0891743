using Plumbix.Engine.Assets;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Text;
using Plumbix.Game.Localisation;

namespace Plumbix.Desktop;

/// <summary>
/// While the window opens, a worker thread runs the start-up code paths once on throwaway objects
/// (an SVG rasterised, text laid out in the three fonts, the text table parsed), so their first
/// compilation and file reads are done by the time the first frame needs them. It logs nothing:
/// a missing or broken file is reported once, by the game's own load.
/// </summary>
internal static class StartupWarmup
{
    private const string Sample = "Plumbix 0123 Ünïcødé Привет Tiếng 日本語 中文 한국어";

    public static void Begin() => ThreadPool.QueueUserWorkItem(_ => Run());

    private static void Run()
    {
        using var quiet = Log.QuietOnThisThread();
        try
        {
            using (var art = new ArtLibrary())
            {
                art.Get("star", 96, 96);
                art.Get("bg_meadow_sky", 480, 270);
            }

            using (var fonts = FontChain.LoadDefault())
            {
                using var text = new TextLayoutEngine(fonts);
                text.Layout(Sample, new TextLayoutOptions { FontSize = 48, OutlineWidth = 4 });
            }

            string table = AssetPaths.Resolve(LocalisationManager.ResourceFile);
            if (File.Exists(table))
            {
                LocalisationTable.Parse(File.ReadAllText(table));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: the game does all of this again on its own thread anyway.
        }
    }
}
