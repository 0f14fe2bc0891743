using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Wardrobe;

/// <summary>The hero on the wardrobe screen, in the worn hat and body colour.</summary>
public sealed class CostumeSkin : Behaviour
{
    public Image? hat;

    /// <summary>The part of the hat seen behind the head (a brim, a plume).</summary>
    public Image? hatBack;
    public Image? glasses;
    public Image? costume;
    public Image? hero;

    public void ManualUpdate()
    {
        var hats = DataManager.Instance?.hats;
        int worn = Progress.CurrentSkinsHat;
        var item = hats is not null && worn >= 0 && worn < hats.Length ? hats[worn] : null;
        Show(hat, item?.hat);
        Show(hatBack, item?.hat_back);
        if (hero is not null && SkinTables.ItemColor(Progress.CurrentSkinsVimoColors) is { } color)
        {
            hero.Color = color;
        }
    }

    protected override void OnEnable() => ManualUpdate();

    private static void Show(Image? image, string? file)
    {
        if (image is null)
        {
            return;
        }

        bool drawn = !string.IsNullOrEmpty(file);
        image.Art = drawn ? Path.GetFileNameWithoutExtension(file) : null;
        image.GameObject.SetActive(drawn);
    }
}
