using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Menus;

/// <summary>
/// The answer of a locked card to a press: the card shakes its head, and a note with a lock pops
/// up on it saying what opens it, for a couple of seconds. One note per screen, drawn over every card.
/// </summary>
public sealed class LockedNote : Behaviour
{
    public const float ShowSeconds = 2.5f;
    public const float ShakeSeconds = 0.35f;
    public const float ShakeWidth = 14f;

    public Label? text;
    public AudioClip? sound;

    /// <summary>The card the note stands over now, or null while it is hidden.</summary>
    public GameObject? ShownFor { get; private set; }

    public void Show(GameObject card, string message)
    {
        if (text is not null)
        {
            text.Text = message;
        }

        Place(card);
        ShownFor = card;
        GameObject.SetActive(true);
        Tween.Kill(this);
        Transform.LocalScale = new Vector2(0.8f);
        Tween.Scale(Transform, Vector2.One, 0.25f).SetEase(Ease.OutBack).SetUpdate(realTime: true).SetTarget(this);
        Tween.Float(0f, 1f, ShowSeconds, _ => { }).SetUpdate(realTime: true).SetTarget(this).OnComplete(Hide);
        Shake(card);
        SoundManager.Instance?.PlaySound(sound, default);
    }

    public void Hide()
    {
        ShownFor = null;
        GameObject.SetActive(false);
    }

    protected override void Awake() => GameObject.SetActive(false);

    /// <summary>Over the card's middle (the card is locked, nothing of it needs reading then), kept on screen.</summary>
    private void Place(GameObject card)
    {
        if (GetComponent<RectTransform>() is not { } rect || card.GetComponent<RectTransform>() is not { } cardRect
            || Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parentRect)
        {
            return;
        }

        var area = parentRect.CanvasRect;
        var at = cardRect.CanvasRect.Center;
        var half = rect.SizeDelta / 2f;
        float x = Math.Clamp(at.X, area.X + half.X, area.XMax - half.X);
        float y = Math.Clamp(at.Y, area.Y + half.Y, area.YMax - half.Y);
        rect.AnchoredPosition = new Vector2(x - area.Center.X, y - area.Center.Y);
    }

    private static void Shake(GameObject card)
    {
        if (card.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        Tween.Kill(rect, complete: true);
        var rest = rect.AnchoredPosition;
        Tween.Float(0f, 1f, ShakeSeconds, t => rect.AnchoredPosition = rest + new Vector2(ShakeWidth * MathF.Sin(t * MathF.PI * 6f) * (1f - t), 0f))
            .SetUpdate(realTime: true).SetTarget(rect).OnComplete(() => rect.AnchoredPosition = rest);
    }
}
