using Plumbix.Engine.Core;

namespace Plumbix.Game.Wardrobe;

/// <summary>An icon of a body colour: the hero's body tinted with it.</summary>
public sealed class VimoColorIcon : SkinIcon
{
    public override SkinType Category => SkinType.vimoColors;

    protected override void ShowPicture()
    {
        base.ShowPicture();
        if (icon is not null && SkinTables.ItemColor(costumeNumber) is { } color)
        {
            icon.Color = color;
        }
    }

    protected override void RefreshAllOfKind()
    {
        foreach (var other in GameObject.FindObjectsOfType<VimoColorIcon>())
        {
            other.ManualUpdate();
        }
    }
}
