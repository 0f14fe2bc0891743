using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Menus;

/// <summary>
/// Buttons of one row set their captions at one size: the size the tightest of them shrinks to.
/// Worked out again whenever a caption's text changes (a new language), each from its own starting
/// size, so one long word never leaves its neighbours larger than itself; and again when the
/// player's text size changes, which grows every caption before it is fitted.
/// </summary>
public sealed class SharedCaptionSize : Behaviour
{
    public Label[] captions = [];

    private float[] baseSizes = [];
    private string[] measured = [];
    private float measuredScale;

    protected override void Awake()
    {
        baseSizes = captions.Select(c => c.FontSize).ToArray();
        measured = new string[captions.Length];
    }

    protected override void LateUpdate()
    {
        if (!TextsChanged())
        {
            return;
        }

        float scale = UiTextSystem.TextScaleFor(Host);
        measuredScale = scale;
        float shared = float.MaxValue;
        for (int i = 0; i < captions.Length; i++)
        {
            captions[i].FontSize = baseSizes[i];
            if (captions[i].Text.Length > 0)
            {
                shared = MathF.Min(shared, captions[i].FittedFontSize);
            }

            measured[i] = captions[i].Text;
        }

        if (shared == float.MaxValue)
        {
            return;
        }

        // The fitted size includes the player's growth; the label grows its own size by that again.
        foreach (var caption in captions)
        {
            caption.FontSize = MathF.Min(caption.FontSize, shared / scale);
        }
    }

    private bool TextsChanged()
    {
        if (UiTextSystem.TextScaleFor(Host) != measuredScale)
        {
            return true;
        }

        for (int i = 0; i < captions.Length; i++)
        {
            if (!string.Equals(captions[i].Text, measured[i], StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
