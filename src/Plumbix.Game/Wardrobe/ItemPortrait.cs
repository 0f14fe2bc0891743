using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Wardrobe;

/// <summary>
/// A small hero showing one item: the hat, glasses or outfit with its back piece, or the body in
/// the colour. Icons and the dress-up machine show items this way, so every piece sits where it
/// will sit on the hero.
/// </summary>
public sealed class ItemPortrait : Behaviour
{
    public Image? body;
    public Image? hat;
    public Image? hatBack;
    public Image? glasses;
    public Image? suit;
    public Image? suitBack;

    /// <summary>The image the item itself is drawn in, for <paramref name="type"/>.</summary>
    public Image? ItemImage(SkinType type) => type switch
    {
        SkinType.hat => hat,
        SkinType.glasses => glasses,
        SkinType.costumes => suit,
        _ => body,
    };

    public void Show(SkinType type, int index)
    {
        var data = DataManager.Instance;
        Piece(hat, type == SkinType.hat ? Art(data?.hats, index, h => h.hat) : null);
        Piece(hatBack, type == SkinType.hat ? Art(data?.hats, index, h => h.hat_back) : null);
        Piece(glasses, type == SkinType.glasses ? Art(data?.glases, index, g => g.glass) : null);
        Piece(suit, type == SkinType.costumes ? Art(data?.suits, index, s => s.suit) : null);
        Piece(suitBack, type == SkinType.costumes ? Art(data?.suits, index, s => s.suit_back) : null);
        if (body is not null)
        {
            body.Color = SkinTables.ItemColor(type == SkinType.vimoColors ? index : 0) ?? Color.White;
        }
    }

    private static string? Art<T>(T[]? table, int index, Func<T, string> file) =>
        table is not null && index >= 0 && index < table.Length && !string.IsNullOrEmpty(file(table[index]))
            ? Path.GetFileNameWithoutExtension(file(table[index]))
            : null;

    private static void Piece(Image? image, string? art)
    {
        if (image is null)
        {
            return;
        }

        image.Art = art;
        image.GameObject.SetActive(art is not null);
    }
}
