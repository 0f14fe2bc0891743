using Plumbix.Engine.Assets;
using Plumbix.Engine.Drawing;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Wardrobe;

/// <summary>What the offers need to know of a category: its stored name, its table and how an item looks.</summary>
public static class SkinTables
{
    /// <summary>"hat", "glasses", "suit" or "vimoColors": the name the progress store keys the category by.</summary>
    public static string TypeName(SkinType type) => type switch
    {
        SkinType.hat => "hat",
        SkinType.glasses => "glasses",
        SkinType.costumes => "suit",
        _ => "vimoColors",
    };

    /// <summary>Items in the category's table (index 0 is what a fresh install wears).</summary>
    public static int Count(SkinType type)
    {
        var data = DataManager.Instance;
        return type switch
        {
            SkinType.hat => data?.hats.Length ?? 0,
            SkinType.glasses => data?.glases.Length ?? 0,
            SkinType.costumes => data?.suits.Length ?? 0,
            _ => data?.vimoColors.Length ?? 0,
        };
    }

    /// <summary>The category still has an item to unlock.</summary>
    public static bool HasNext(SkinType type) => Progress.GetCurrentSkin(TypeName(type)) < Count(type);

    /// <summary>The art of item <paramref name="index"/>, or null for a colour, an item without art or art not drawn yet.</summary>
    public static string? ItemArt(SkinType type, int index)
    {
        var data = DataManager.Instance;
        if (data is null || index < 0 || index >= Count(type))
        {
            return null;
        }

        string file = type switch
        {
            SkinType.hat => data.hats[index].hat,
            SkinType.glasses => data.glases[index].glass,
            SkinType.costumes => data.suits[index].suit,
            _ => "",
        };
        if (string.IsNullOrEmpty(file) || !File.Exists(AssetPaths.Resolve("art/" + file)))
        {
            return null;
        }

        return Path.GetFileNameWithoutExtension(file);
    }

    /// <summary>The body colour of item <paramref name="index"/> of the colour table.</summary>
    public static Color? ItemColor(int index)
    {
        var colours = DataManager.Instance?.vimoColors;
        return colours is not null && index >= 0 && index < colours.Length ? colours[index].color : null;
    }

    public const int HatsCompleteCoins = 155000;
    public const int ColoursCompleteCoins = 7000;
    public const int OtherCompleteCoins = 150000;

    /// <summary>The coins a gift of the category pays instead of an item once the category is complete.</summary>
    public static int CompleteCoins(SkinType type) => type switch
    {
        SkinType.hat => HatsCompleteCoins,
        SkinType.vimoColors => ColoursCompleteCoins,
        _ => OtherCompleteCoins,
    };

    /// <summary>Makes item <paramref name="index"/> the one the hero wears in the category.</summary>
    public static void Wear(SkinType type, int index)
    {
        switch (type)
        {
            case SkinType.hat:
                Progress.CurrentSkinsHat = index;
                break;
            case SkinType.glasses:
                Progress.CurrentSkinsGlasses = index;
                break;
            case SkinType.costumes:
                Progress.CurrentSkinsSuit = index;
                break;
            default:
                Progress.CurrentSkinsVimoColors = index;
                break;
        }
    }

    /// <summary>The picture that stands for a whole category where an item has no art of its own.</summary>
    public static string CategoryArt(SkinType type) => type switch
    {
        SkinType.hat => "gift_hat",
        SkinType.glasses => "gift_glasses",
        SkinType.costumes => "gift_suit",
        _ => "hero_body",
    };
}
