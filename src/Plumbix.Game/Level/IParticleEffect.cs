namespace Plumbix.Game.Level;

/// <summary>A moving effect whose clock can be pushed on from outside, as while the game is paused.</summary>
public interface IParticleEffect
{
    /// <summary>Moves the effect on by <paramref name="seconds"/>, where it carries on from.</summary>
    void Advance(float seconds);
}
