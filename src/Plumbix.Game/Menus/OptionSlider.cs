using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Menus;

/// <summary>
/// A slider of a stored value between <see cref="min"/> and <see cref="max"/>: its fill and percent
/// show the value, the minus and plus buttons (or a click along the track) move it, and each move
/// is stored and applied at once.
/// </summary>
public sealed class OptionSlider : Behaviour
{
    public const int Steps = 10;

    public float min;
    public float max = 1f;
    public Image? fill;
    public RectTransform? knob;
    public Label? percent;
    public Func<float>? read;
    public Action<float>? write;

    public float Value => read?.Invoke() ?? min;

    /// <summary>Where the value sits between the ends, 0 to 1.</summary>
    public float Fraction => max > min ? Math.Clamp((Value - min) / (max - min), 0f, 1f) : 0f;

    public void BT_Less() => SetFraction(Fraction - (1f / Steps));

    public void BT_More() => SetFraction(Fraction + (1f / Steps));

    /// <summary>Moves to a spot along the track, 0 (left end) to 1 (right end), snapped to a step.</summary>
    public void SetFraction(float fraction)
    {
        float snapped = MathF.Round(Math.Clamp(fraction, 0f, 1f) * Steps) / Steps;
        write?.Invoke(min + (snapped * (max - min)));
        ManualUpdate();
    }

    public void ManualUpdate()
    {
        float fraction = Fraction;
        fill?.FillAmount = fraction;
        if (knob is not null && knob.GameObject.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } track)
        {
            knob.AnchoredPosition = new System.Numerics.Vector2((fraction - 0.5f) * track.SizeDelta.X, 0f);
        }

        percent?.Text = MathF.Round(Value * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnEnable() => ManualUpdate();
}
