using Plumbix.Kit.Health;

namespace Plumbix.Game.Level;

/// <summary>An enemy's health whose death counts as a star of the level.</summary>
public sealed class Tr_Health : Health
{
    public override void Kill()
    {
        // Only a kill that happens counts: killing the dead again must not add a second star.
        bool wasDead = IsDead;
        base.Kill();
        if (!wasDead && IsDead)
        {
            CheckStarCollected.instance?.CollectedStar();
        }
    }
}
