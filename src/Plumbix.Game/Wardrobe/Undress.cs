using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Wardrobe;

/// <summary>Takes off the hat and the body colour; glasses and outfit stay on.</summary>
public sealed class Undress : Behaviour
{
    public void BT_Click()
    {
        Progress.CurrentSkinsHat = 0;
        Progress.CurrentSkinsVimoColors = 0;
        WardrobeRefresh.Hero();
        WardrobeRefresh.Items();
    }
}
