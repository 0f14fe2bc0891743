using System.Numerics;
using Plumbix.Engine.Core;

namespace Plumbix.Kit.Feedbacks;

/// <summary>Makes one-off effect objects (a puff, sparkles) from a template and clears them away after their lifetime.</summary>
public static class EffectSpawner
{
    /// <summary>
    /// Builds an effect with <paramref name="template"/> at <paramref name="position"/>; it is
    /// destroyed after <paramref name="lifetimeSeconds"/> of game time (never when 0 or less).
    /// </summary>
    public static GameObject? Spawn(Func<GameObject>? template, Vector2 position, float lifetimeSeconds)
    {
        if (template is null)
        {
            return null;
        }

        var effect = template();
        effect.Transform.Position = position;
        effect.Transform.Rotation = 0f;
        if (lifetimeSeconds > 0)
        {
            GameObject.Destroy(effect, lifetimeSeconds);
        }

        return effect;
    }
}
