using Plumbix.Engine.Drawing;

namespace Plumbix.Game.Scenes;

/// <summary>
/// How a level of one theme looks: its background pictures (<c>{Background}_sky</c>, <c>_hills</c>
/// and, with <see cref="Near"/>, <c>_near</c>), the colour the ground and decor are lit with, and the
/// ambient particles drifting across the view (none when <see cref="Particles"/> is empty).
/// </summary>
public sealed record LevelLook(string Background, Color Sky, Color Light, bool Near, string[] Particles);
