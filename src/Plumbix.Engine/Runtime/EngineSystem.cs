using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Runtime;

/// <summary>
/// A part of the engine that runs every frame beside the behaviours (physics, UI, tweens, drawing).
/// Systems run in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public GameHost Host { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>Called once when the system joins its host.</summary>
    public virtual void Attach()
    {
    }

    /// <summary>One fixed step of game time, before the behaviours' FixedUpdate.</summary>
    public virtual void FixedStep(float dt)
    {
    }

    /// <summary>One fixed step of game time, after the behaviours' FixedUpdate (trigger contacts see that step's moves).</summary>
    public virtual void AfterFixedUpdate()
    {
    }

    /// <summary>Before the behaviours' Update (input handling).</summary>
    public virtual void EarlyUpdate()
    {
    }

    /// <summary>After the behaviours' Update and the routines (tweens, animation).</summary>
    public virtual void Update()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void Draw(IRenderBackend renderer)
    {
    }
}
