using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>
/// Something to click. A click is a press and release over the same button (mouse or touch), or
/// Enter / Space / gamepad A while it has the focus; each runs <see cref="OnClick"/>. The button
/// tints its target graphic per state and, with a <see cref="Lip"/>, draws a darker lip under the
/// face that the face (and everything under the button) drops onto while pressed.
/// </summary>
public sealed class Button : Behaviour
{
    /// <summary>How long a keyboard or gamepad press shows the pressed look, in real seconds.</summary>
    public const double KeyPressLookSeconds = 0.12;

    private const float DisabledLipShade = 0.78f;

    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>False keeps keyboard and gamepad focus away (on-screen controls that the same keys already drive).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The face the looks apply to; the first graphic on this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public ButtonClickEvent OnClick { get; } = new();

    /// <summary>
    /// Run when a player presses the button while it is not interactable (a locked level), so the
    /// press can be answered with a cue instead of silence. With a listener the button also takes
    /// pointer presses and keyboard focus while locked; it still looks disabled and never clicks.
    /// </summary>
    public ButtonClickEvent OnLockedPress { get; } = new();

    /// <summary>Not interactable, yet it answers a press through <see cref="OnLockedPress"/>.</summary>
    public bool AnswersLocked => !Interactable && OnLockedPress.ListenerCount > 0 && IsActiveAndEnabled && !BlockedByGroup();

    /// <summary>A pointer or the focus may press it: it clicks, or answers as locked.</summary>
    internal bool TakesPresses => IsInteractable() || AnswersLocked;

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = UiStyle.HoverTint;

    public Color PressedTint { get; set; } = UiStyle.PressedTint;

    public Color DisabledTint { get; set; } = Color.White;

    /// <summary>The face colour while not interactable; null keeps the face's own colour (with <see cref="DisabledTint"/>).</summary>
    public Color? DisabledColor { get; set; } = UiStyle.Disabled;

    /// <summary>Colour of the lip drawn under the face; null draws none.</summary>
    public Color? Lip { get; set; }

    /// <summary>How far the face drops while pressed, in reference units; also the lip's visible depth.</summary>
    public float PressOffset { get; set; } = UiStyle.ButtonLipDepth;

    public ButtonState State
    {
        get
        {
            if (!IsInteractable())
            {
                return ButtonState.Disabled;
            }

            if ((PointerDown && PointerOver) || Host.Time.RealTime < KeyPressLookUntil)
            {
                return ButtonState.Pressed;
            }

            return PointerOver ? ButtonState.Hover : ButtonState.Normal;
        }
    }

    internal bool PointerOver { get; set; }

    internal bool PointerDown { get; set; }

    internal double KeyPressLookUntil { get; set; } = double.NegativeInfinity;

    /// <summary>Sets a rounded face of <paramref name="face"/> colour on <paramref name="image"/>, an ink outline and a <paramref name="lip"/>.</summary>
    public void UseLook(Image image, Color face, Color lip)
    {
        image.Picture = null;
        image.Art = null;
        image.Color = face;
        image.CornerRadius = UiStyle.ButtonCornerRadius;
        image.OutlineColor = Color.Ink;
        image.OutlineThickness = UiStyle.OutlineThickness;
        TargetGraphic = image;
        Lip = lip;
    }

    /// <summary>
    /// True when a click would do something: this button is active, enabled and interactable and
    /// no canvas group above it turns interaction off.
    /// </summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && !BlockedByGroup();

    private bool BlockedByGroup()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Indexed: asked every frame, and an enumerator of the read-only list would allocate.
            var behaviours = t.GameObject.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false })
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// What a click does: runs the click listeners if the button is interactable, as a click would,
    /// and so not while a screen transition runs. Returns whether it did. A locked button that
    /// answers presses runs its locked listeners instead (and still returns false: nothing clicked).
    /// </summary>
    public bool Press()
    {
        if (UiSystem.IsTransitionRunning(Host))
        {
            return false;
        }

        if (IsInteractable())
        {
            OnClick.Invoke();
            return true;
        }

        if (AnswersLocked)
        {
            OnLockedPress.Invoke();
        }

        return false;
    }

    protected override void OnDisable()
    {
        PointerOver = false;
        PointerDown = false;
        var target = TargetGraphic;
        if (target is not null)
        {
            target.Tint = Color.White;
            target.ColorOverride = null;
        }
    }

    /// <summary>How far the face is down right now, in reference units.</summary>
    internal float CurrentDrop(ButtonState state) => state == ButtonState.Pressed ? PressOffset : 0f;

    /// <summary>Puts the state's tint on the target graphic; called by the UI system before drawing.</summary>
    internal void ApplyLook(ButtonState state)
    {
        var target = TargetGraphic;
        if (target is null)
        {
            return;
        }

        target.Tint = state switch
        {
            ButtonState.Hover => HoverTint,
            ButtonState.Pressed => PressedTint,
            ButtonState.Disabled => DisabledTint,
            _ => NormalTint,
        };
        target.ColorOverride = state == ButtonState.Disabled ? DisabledColor : null;
    }

    internal float FaceRadius => TargetGraphic is Image image ? image.CornerRadius : 0f;

    /// <summary>The lip: the face's shape, <see cref="PressOffset"/> below the resting face, outlined like it.</summary>
    internal void DrawLip(IRenderBackend renderer, Rect restScreenRect, float scale, float alpha, ButtonState state)
    {
        if (Lip is not Color lip)
        {
            return;
        }

        if (state == ButtonState.Disabled && DisabledColor is Color grey)
        {
            lip = new Color(grey.R * DisabledLipShade, grey.G * DisabledLipShade, grey.B * DisabledLipShade, grey.A);
        }

        float radius = FaceRadius * scale;
        Rect below = RectMath.Move(restScreenRect, 0f, PressOffset * scale);
        renderer.FillRoundedRect(below, radius, Graphic.Clamp(lip, alpha));
        if (TargetGraphic is Image face)
        {
            Image.DrawOutline(renderer, below, radius, face.OutlineThickness * scale, face.OutlineColor, alpha);
        }
    }

    /// <summary>The area the focus ring surrounds: the resting face and its lip.</summary>
    internal Rect FocusArea(Rect restScreenRect, float scale) =>
        Lip is null ? restScreenRect : restScreenRect with { Height = restScreenRect.Height + (PressOffset * scale) };
}
