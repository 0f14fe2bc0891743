using Plumbix.Kit.Zones;

namespace Plumbix.Game.Level;

/// <summary>The level's finish zone: arriving ends the run through the tally, so the kit's own move to a next level does nothing.</summary>
public sealed class Tr_FinishLevel : FinishLevel
{
    public override void GoToNextLevel()
    {
    }
}
