/*
 * Builds a canvas holding a text panel, a full-screen cover and a button, all made once by Build.
 * The cover starts transparent and inactive, and the button's click handler keeps its CanvasGroup.
 * A click activates the cover and runs two chained tweens on its alpha, the second created when
 * the first completes. The cover's active flag doubles as the sign that a fade is running, so
 * there is no separate state to keep in step.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;

namespace Plumbix.Engine.Sandbox;

/// <summary>
/// The UI half of the sandbox: a panel with a line in each shipped language and inline pictures,
/// and a button that fades a full-screen cover in and, a moment later, out again.
/// </summary>
internal static class SandboxPanel
{
    /// <summary>
    /// Length of each direction; with the hold, a whole fade takes 0.5 + 0.4 + 0.5 = 1.4 seconds.
    /// </summary>
    public const float CoverFadeSeconds = 0.5f;
    public const float CoverHoldSeconds = 0.4f;

    // One line per shipped language; the pictures are the ui sprite set's star, coin and crown.
    public static readonly string[] Lines =
    [
        "<sprite=0> English: Level complete!",
        "Français : Niveau terminé ! <sprite=2>",
        "Italiano: Livello completato!",
        "Deutsch: Großartig – Level geschafft!",
        "Español: ¡Nivel completado!",
        "Русский: Уровень пройден! <sprite=8>",
        "Tiếng Việt: Hoàn thành màn chơi!",
        "Türkçe: Bölüm tamamlandı!",
        "Português: Nível concluído!",
        "中文：关卡完成！<sprite=0>",
        "日本語：ステージクリア！",
        "한국어: 스테이지 완료!",
        "Українська: Рівень пройдено! <sprite=2>",
    ];

    public static void Build()
    {
        var sprites = SpriteSet.Load("ui");
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        var panel = new GameObject("Panel", canvas.Transform);
        // With the pivot on the panel's own top right corner, the offset is a 40 unit margin from
        // the canvas corner, whatever the panel's size.
        panel.AddComponent<RectTransform>().SetFixed(UiAnchor.TopRight, new Vector2(860, 840), new Vector2(-40, -40), pivot: new Vector2(1, 1));
        panel.AddComponent<Image>().UsePanelLook();

        var title = new GameObject("Title", panel.Transform);
        title.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, new Vector2(780, 90), new Vector2(0, -70));
        title.AddComponent<Label>(l =>
        {
            l.Text = "Plumbix <color=#F4A300>sandbox</color> <sup>13</sup>";
            l.FontSize = 64;
            l.Color = Color.White;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = 5;
        });

        for (int i = 0; i < Lines.Length; i++)
        {
            var line = new GameObject($"Line {i}", panel.Transform);
            // Rows are 48 high and 50 apart, leaving a gap of 2: row 0 sits at -145 and row 12 at
            // -745, inside the panel's height of 840. More lines need a taller panel.
            line.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, new Vector2(780, 48), new Vector2(0, -145 - (i * 50)));
            line.AddComponent<Label>(l =>
            {
                // The loop shares one i between its passes, so this callback has to run during
                // AddComponent; run after the loop, it would index past the end of Lines.
                l.Text = Lines[i];
                l.FontSize = 34;
                l.Color = Color.Ink;
                l.HorizontalAlignment = Text.HorizontalTextAlignment.Left;
                l.SpriteSet = sprites;
            });
        }

        // The cover has to exist before the button, whose click handler captures it.
        var cover = BuildCover(canvas);
        BuildFadeButton(canvas, cover);
    }

    private static CanvasGroup BuildCover(Canvas canvas)
    {
        var cover = new GameObject("Cover", canvas.Transform);
        cover.AddComponent<RectTransform>().StretchToParent();
        cover.AddComponent<Image>(i => i.Color = Color.Ink);
        var group = cover.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        // Inactive is the resting state: it keeps the transparent cover from catching clicks and
        // lets FadeCover accept the first one.
        cover.SetActive(false);
        return group;
    }

    private static void BuildFadeButton(Canvas canvas, CanvasGroup cover)
    {
        var fade = new GameObject("Fade", canvas.Transform);
        fade.AddComponent<RectTransform>().SetFixed(UiAnchor.BottomRight, new Vector2(420, 120), new Vector2(-260, 95));
        var button = fade.AddComponent<Button>();
        button.UseLook(fade.AddComponent<Image>(), UiStyle.Primary, UiStyle.PrimaryLip);
        var caption = new GameObject("Caption", fade.Transform);
        caption.AddComponent<RectTransform>().StretchToParent();
        caption.AddComponent<Label>(l =>
        {
            l.Text = "Fade <sprite=0>";
            l.FontSize = 56;
            l.Color = Color.White;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = 4;
            l.SpriteSet = SpriteSet.Load("ui");
        });
        button.OnClick.AddListener(() => FadeCover(cover));
    }

    /// <summary>Covers the screen, holds, uncovers, and takes the cover away so it stops catching clicks.</summary>
    private static void FadeCover(CanvasGroup cover)
    {
        // An active cover means a fade is still under way; ignoring the click keeps two sets of
        // tweens from driving the same alpha.
        if (cover.GameObject.ActiveSelf)
        {
            return;
        }

        cover.GameObject.SetActive(true);
        // Both tweens run on real time, so a scaled or stopped game clock does not leave the
        // screen covered. The hold is the second tween's delay, and the cover is deactivated only
        // after its alpha is back at 0.
        Tween.Float(0f, 1f, CoverFadeSeconds, a => cover.Alpha = a).SetUpdate(realTime: true).SetTarget(cover)
            .OnComplete(() => Tween.Float(1f, 0f, CoverFadeSeconds, a => cover.Alpha = a)
                .SetDelay(CoverHoldSeconds).SetUpdate(realTime: true).SetTarget(cover)
                .OnComplete(() => cover.GameObject.SetActive(false)));
    }
}
