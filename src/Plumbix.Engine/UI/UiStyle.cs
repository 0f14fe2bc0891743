using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>The interface look in numbers: sizes in reference units and the button colours.</summary>
public static class UiStyle
{
    public const float OutlineThickness = 6f;
    public const float PanelCornerRadius = 28f;
    public const float ButtonCornerRadius = 28f;
    public const float ButtonLipDepth = 10f;
    public const float FocusRingThickness = 6f;
    public const float FocusRingGap = 4f;

    /// <summary>The ink edge on each side of the focus ring's yellow.</summary>
    public const float FocusRingEdge = 4f;

    public static readonly Color Shadow = Color.Ink.WithAlpha(0.25f);
    public static readonly Color Primary = Color.FromHex("#3DBE6C");
    public static readonly Color PrimaryLip = Color.FromHex("#2A8F4F");
    public static readonly Color Secondary = Color.FromHex("#3FA7F5");
    public static readonly Color SecondaryLip = Color.FromHex("#2A78B8");
    public static readonly Color Warning = Color.FromHex("#F2545B");
    public static readonly Color WarningLip = Color.FromHex("#B43A40");
    public static readonly Color Disabled = Color.FromHex("#B8B5C2");

    /// <summary>How much brighter a face gets under the pointer, and how much darker while pressed.</summary>
    public static readonly Color HoverTint = new(1.08f, 1.08f, 1.08f);
    public static readonly Color PressedTint = new(0.94f, 0.94f, 0.94f);
}
