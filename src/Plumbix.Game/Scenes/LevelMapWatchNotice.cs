using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.UI;
using Plumbix.Game.Menus;

namespace Plumbix.Game.Scenes;

/// <summary>
/// The live-editing strip across the top of the screen, over the level and its screens: the reason a
/// saved map does not load stays until a save loads; "reloaded" shows for a moment. It speaks the
/// map reader's own words to the level maker, so it is not translated.
/// </summary>
public sealed class LevelMapWatchNotice : Behaviour
{
    /// <summary>How long "reloaded" stays, in real seconds.</summary>
    public const float ReloadedSeconds = 1.5f;

    private static readonly Color ProblemColour = Color.FromHex("#B3261E");
    private static readonly Color ReloadedColour = Color.FromHex("#2E7D32");

    public GameObject? strip;
    public Image? face;
    public Label? text;
    private float reloadedLeft;

    /// <summary>What is shown now, empty when nothing is.</summary>
    public string Shown => strip is { ActiveSelf: true } && text is not null ? text.Text : string.Empty;

    /// <summary>Builds the strip on its own canvas under <paramref name="parent"/>, hidden.</summary>
    public static LevelMapWatchNotice Build(GameObject parent)
    {
        var layer = MenuWidgets.Child(parent, "Watch Canvas");
        layer.AddComponent<Canvas>(c => c.SortOrder = 1000);
        var strip = MenuWidgets.Placed(layer, "Watch Notice", UiAnchor.Top, new Vector2(1500f, 150f), new Vector2(0f, -150f));
        var face = strip.AddComponent<Image>(i => i.RaycastTarget = false);
        var line = MenuWidgets.Stretched(strip, "Text", 18f);
        var text = MenuWidgets.Text(line, 34f, Color.White);
        text.MinFontSize = 18f;
        strip.SetActive(false);
        return layer.AddComponent<LevelMapWatchNotice>(n =>
        {
            n.strip = strip;
            n.face = face;
            n.text = text;
        });
    }

    /// <summary>Shows why the saved map does not load, until the next good save.</summary>
    public void ShowProblem(string reason)
    {
        reloadedLeft = 0f;
        Show(reason, ProblemColour);
    }

    /// <summary>Says for a moment that the level was built again from its saved map.</summary>
    public void ShowReloaded(string level)
    {
        reloadedLeft = ReloadedSeconds;
        Show($"{level} reloaded", ReloadedColour);
    }

    public void Clear()
    {
        reloadedLeft = 0f;
        strip?.SetActive(false);
    }

    protected override void Update()
    {
        if (reloadedLeft <= 0f)
        {
            return;
        }

        reloadedLeft -= Time.UnscaledDeltaTime;
        if (reloadedLeft <= 0f)
        {
            Clear();
        }
    }

    private void Show(string line, Color colour)
    {
        if (text is null || face is null || strip is null)
        {
            return;
        }

        text.Text = line;
        face.Color = colour.WithAlpha(0.92f);
        strip.SetActive(true);
    }
}
