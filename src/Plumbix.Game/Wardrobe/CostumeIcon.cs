/*
 * Lets the base icon serve hats, glasses and outfits by a category set per object, adding the
 * item's art and a redraw of this class's icons.
 */
using Plumbix.Engine.Core;

namespace Plumbix.Game.Wardrobe;

/// <summary>An icon of a hat, glasses or outfit, showing the item's picture.</summary>
public sealed class CostumeIcon : SkinIcon
{
    public SkinType type;

    public override SkinType Category => type;

    protected override void ShowPicture()
    {
        base.ShowPicture();
        // ItemArt is null for a colour, an index outside the table or a missing art file; the icon
        // then keeps its present picture.
        if (icon is not null && SkinTables.ItemArt(type, costumeNumber) is { } art)
        {
            icon.Art = art;
        }
    }

    protected override void RefreshAllOfKind()
    {
        foreach (var other in GameObject.FindObjectsOfType<CostumeIcon>())
        {
            other.ManualUpdate();
        }
    }
}
