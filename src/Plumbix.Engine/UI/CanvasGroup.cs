using Plumbix.Engine.Core;

namespace Plumbix.Engine.UI;

/// <summary>
/// Fades and gates a subtree: <see cref="Alpha"/> multiplies every graphic under it (nested groups
/// multiply), <see cref="Interactable"/> false disables every button under it, and
/// <see cref="BlocksRaycasts"/> false makes every graphic under it invisible to clicks, so they
/// fall through to what is below. A group catches no clicks by itself; its graphics do.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
