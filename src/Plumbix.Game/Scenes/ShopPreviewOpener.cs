using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Opens a shop screen on the first frame, once the menu scene has woken, and presses on a second
/// later, when the screen's art has been drawn once and the frames run at their usual pace.
/// </summary>
public sealed class ShopPreviewOpener : Behaviour
{
    public const float ThenDelaySeconds = 1f;

    public Action? show;
    public Action? then;

    protected override void Start()
    {
        show?.Invoke();
        if (then is not null)
        {
            StartCoroutine(Tools.Invoke(then, ThenDelaySeconds));
        }
    }
}
