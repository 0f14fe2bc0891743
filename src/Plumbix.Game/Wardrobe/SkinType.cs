namespace Plumbix.Game.Wardrobe;

/// <summary>The four cosmetics categories, in the order the wardrobe shows them.</summary>
public enum SkinType
{
    hat = 0,
    glasses = 1,
    costumes = 2,
    vimoColors = 3,
}
