namespace Plumbix.Game.Menus;

/// <summary>The bar of coin balance and total marks over the stage and level lists; an overlay, so it leaves the screen cover alone.</summary>
public sealed class HUDMenu : Menu
{
    protected override bool IsScreen => false;
}
