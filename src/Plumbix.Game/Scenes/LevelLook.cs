using Plumbix.Engine.Drawing;
using Plumbix.Game.Level;

namespace Plumbix.Game.Scenes;

/// <summary>
/// How a level of one theme looks: the colour behind everything, its backdrop pictures back to front
/// (<c>{Background}_sky</c>, <c>_hills</c> and so on), the light its ground and decor are lit with
/// (moonlight at night, dusk's glow), the particles drifting across the view and the quiet sound
/// looping under the music.
/// </summary>
public sealed record LevelLook(string Background, Color Sky, IReadOnlyList<BackdropLayer> Layers)
{
    /// <summary>Multiplied into the terrain and decor; white leaves them as drawn.</summary>
    public Color Light { get; init; } = Color.White;

    /// <summary>What drifts through the view, if anything.</summary>
    public ParticleDrift? Particles { get; init; }

    /// <summary>The looping background sound under the music, if the look has one.</summary>
    public string? Ambience { get; init; }

    /// <summary>The picture of one backdrop layer, "bg_desert_ruins_far".</summary>
    public string Art(BackdropLayer layer) => $"{Background}_{layer.Name}";
}
