using Plumbix.Engine.Ads;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Storage;
using Plumbix.Engine.Text;
using Plumbix.Game.CrossPromo;
using Plumbix.Game.Level.Coins;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;

namespace Plumbix.Desktop;

/// <summary>
/// While the window opens, worker threads run the start-up code paths once on throwaway objects
/// (an SVG rasterised, text laid out in the three fonts, the text table parsed, the data tables,
/// the coin offers, the menu's sprite set and the promotions' and ads' settings read, the menu
/// music's headers read, the shipped promotion catalogue's icons drawn, which the process keeps), side by side, so
/// their first compilation, native library loads and file reads are done by the time the menu
/// needs them. They log nothing: a missing or broken file is reported once, by the game's own
/// load. The save file alone is opened for real, for the game, and says what it finds wrong with it.
/// </summary>
internal static class StartupWarmup
{
    private const string Sample = "Plumbix 0123 Ünïcødé Привет Tiếng 日本語 中文 한국어";

    public static void Begin()
    {
        // The tables and the store come first: the menu's build waits on them before anything is drawn.
        Queue(() => DataManagerConfig.Load());
        OpenSaveFile();
        // The level switches' name table is built once for the process, and the offers file is read with it.
        Queue(() => CoinOfferLevels.Disagreement(1, 1, placesBag: false, placesMagnet: false));
        Queue(() =>
        {
            using var art = new ArtLibrary();
            art.Get("star", 96, 96);
            art.Get("bg_meadow_sky", 480, 270);
        });
        Queue(() =>
        {
            using var fonts = FontChain.LoadDefault();
            using var text = new TextLayoutEngine(fonts);
            text.Layout(Sample, new TextLayoutOptions { FontSize = 48, OutlineWidth = 4 });
        });
        Queue(DrawPromotionIcons);
        // The promotions' settings and the network check behind their fetcher, first run when the menu starts.
        Queue(() => (CrossPromoSettings.Load().CreateFetcher() as IDisposable)?.Dispose());
        Queue(() => AdServiceSettings.Load());
        Queue(() => SpriteSet.Load("ui"));
        Queue(() =>
        {
            string music = Path.Combine(AssetPaths.Resolve(AudioClips.FolderName), MenuSceneBuilder.MusicClip);
            if (File.Exists(music))
            {
                AudioDecoder.Decode(File.ReadAllBytes(music), MenuSceneBuilder.MusicId);
            }
        });
        Queue(() =>
        {
            string table = AssetPaths.Resolve(LocalisationManager.ResourceFile);
            if (File.Exists(table))
            {
                LocalisationTable.Parse(File.ReadAllText(table));
            }
        });
    }

    // The shipped catalogue draws its pictures once for the process; drawn here, the menu's first frame finds them.
    private static void DrawPromotionIcons()
    {
        var fetcher = new BundledPromoFetcher(AssetPaths.Resolve(CrossPromoSettings.BundledCatalogueFile), AssetPaths.Resolve("art"));
        var answer = fetcher.GetAsync(BundledPromoFetcher.CatalogueAddress, CrossPromoSettings.CatalogueMaxBytes).Result;
        if (answer.Data is null
            || PromoCatalogue.Read(answer.Data, CrossPromoPanels.GameId, CrossPromoPanels.Device, out _) is not { } catalogue
            || catalogue.ListOf(CrossPromo_Container.Section, PromoCatalogue.Picture.Icon, out _) is not { } icons)
        {
            return;
        }

        for (int counter = 1; counter <= icons.GameCount; counter++)
        {
            if (icons.Choose(counter, CrossPromoPanels.GameId) is int position)
            {
                _ = fetcher.GetAsync(icons.GameAt(position).ImageUrl, CrossPromoSettings.ImageMaxBytes).Result;
            }
        }
    }

    private static void Queue(Action job) => ThreadPool.QueueUserWorkItem(_ =>
    {
        using var quiet = Log.QuietOnThisThread();
        try
        {
            job();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: the game does all of this again on its own thread anyway.
        }
    });

    // The game's first use of the store waits for this open instead of opening the file itself.
    private static void OpenSaveFile() => ThreadPool.QueueUserWorkItem(_ => _ = Prefs.Store);
}
