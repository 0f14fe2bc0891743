namespace Plumbix.Desktop.Backends;

/// <summary>
/// Cleans raw gamepad axes: a worn stick never rests at exactly zero, so a small band around the
/// centre reads as zero and the rest is stretched back to the full range.
/// </summary>
public static class AxisDeadZone
{
    public const float Stick = 0.15f;
    public const float Trigger = 0.05f;

    /// <summary>A stick axis in -1..1 with the dead band removed.</summary>
    public static float ApplyToStick(float raw) => Apply(Math.Clamp(raw, -1f, 1f), Stick);

    /// <summary>A trigger reported as -1 (released) .. 1 (pressed), as 0..1.</summary>
    public static float ApplyToTrigger(float raw) => Apply((Math.Clamp(raw, -1f, 1f) + 1f) / 2f, Trigger);

    private static float Apply(float value, float deadZone)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= deadZone)
        {
            return 0f;
        }

        return MathF.CopySign(MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone)), value);
    }
}
