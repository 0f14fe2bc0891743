/*
 * Builds the house ads' creatives and texts from strings looked up on each call, so after a
 * language change both Localised and Texts must be called again.
 */
using Plumbix.Engine.Ads;
using Plumbix.Engine.Drawing;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;

namespace Plumbix.Game.Ads;

/// <summary>What the house ads promote, in the player's language: each stage on its own backdrop, and the wardrobe.</summary>
public static class HouseAdCreatives
{
    public const string WardrobeArt = "ad_wardrobe";

    /// <summary>
    /// Indexed by stage modulo the length, so stage 1 takes the second colour and stage 3 the
    /// first.
    /// </summary>
    private static readonly Color[] Accents = [Color.FromHex("#3DBE6C"), Color.FromHex("#3FA7F5"), Color.FromHex("#F2545B")];

    public static IReadOnlyList<HouseAdCreative> Localised()
    {
        var creatives = new List<HouseAdCreative>();
        string worldsText = LocalisationManager.GetValue(TextIds.AdWorldsText);
        // Stages count from 1 but themes from 0; the smaller count ends the loop, so a playable
        // stage without a theme gets no creative rather than an index error.
        for (int stage = 1; stage <= Math.Min(Stages.Playable, MenuSceneBuilder.Themes.Length); stage++)
        {
            string theme = MenuSceneBuilder.Themes[stage - 1];
            creatives.Add(new HouseAdCreative(
                "stage_" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture),
                [$"bg_{theme}_sky", $"bg_{theme}_hills"],
                LocalisationManager.GetValue(TextIds.World(stage)),
                worldsText,
                Accents[stage % Accents.Length]));
            // True for stages 1, 4, 7 and so on, so the wardrobe creative recurs in the list after
            // every third stage.
            if (stage % 3 == 1)
            {
                creatives.Add(Wardrobe());
            }
        }

        return creatives;
    }

    public static HouseAdTexts Texts() => new(
        LocalisationManager.GetValue(TextIds.AdBadge),
        LocalisationManager.GetValue(TextIds.AdRewardIn),
        LocalisationManager.GetValue(TextIds.AdRewardEarned),
        LocalisationManager.GetValue(TextIds.Close));

    private static HouseAdCreative Wardrobe() => new(
        WardrobeArt,
        ["bg_cloud_sky", "bg_cloud_hills"],
        LocalisationManager.GetValue(TextIds.AdWardrobeTitle),
        LocalisationManager.GetValue(TextIds.AdWardrobeText),
        Color.FromHex("#F2545B"));
}
