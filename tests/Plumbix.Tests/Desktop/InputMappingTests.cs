/*
 * Checks the two steps between raw devices and the engine's input: the table from engine keys to
 * native keys, and the dead zones that turn raw stick and trigger readings into game values.
 */
using Plumbix.Desktop.Backends;
using Plumbix.Engine.Input;

namespace Plumbix.Tests.Desktop;

public sealed class InputMappingTests
{
    [Fact]
    public void Every_engine_key_has_a_physical_key_of_its_own()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var natives = keys.Select(KeyboardMap.ToNative).ToArray();

        // A default native value would mean a key without a mapping. The last check also holds the
        // table to the enum's value order.
        Assert.DoesNotContain(default, natives);
        Assert.Equal(natives.Length, natives.Distinct().Count());
        Assert.Equal(keys, KeyboardMap.All.Select(pair => pair.Key));
    }

    /// <summary>
    /// The cases fit a dead zone of 0.15 with the rest stretched back to full range: (0.575 - 0.15)
    /// / 0.85 = 0.5. Readings beyond 1 are clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.4f, 1f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-0.575f, -0.5f)]
    public void Sticks_rest_at_zero_and_still_reach_full_range(float raw, float expected) =>
        Assert.Equal(expected, AxisDeadZone.ApplyToStick(raw), 3);

    /// <summary>
    /// Raw triggers run from -1 to 1. The cases fit a shift to 0..1 and then a dead zone of 0.05:
    /// raw 0 becomes 0.5, and (0.5 - 0.05) / 0.95 = 0.4737.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.95f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0.4737f)]
    public void Triggers_read_from_released_0_to_pressed_1(float raw, float expected) =>
        Assert.Equal(expected, AxisDeadZone.ApplyToTrigger(raw), 3);
}
