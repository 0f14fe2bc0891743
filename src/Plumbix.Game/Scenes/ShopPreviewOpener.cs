using Plumbix.Engine.Core;

namespace Plumbix.Game.Scenes;

/// <summary>Opens a shop screen on the first frame, once the menu scene has woken.</summary>
public sealed class ShopPreviewOpener : Behaviour
{
    public Action? show;

    protected override void Start() => show?.Invoke();
}
