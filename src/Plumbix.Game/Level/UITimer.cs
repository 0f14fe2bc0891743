using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level;

/// <summary>The speedrun clock's figures, written every frame from the run's elapsed game time.</summary>
public sealed class UITimer : Behaviour
{
    public Label? countStars;

    protected override void Update()
    {
        if (countStars is not null && DataManager.Instance is { } data)
        {
            countStars.Text = data.ConvertToStringTimer(data.UpdateTimer());
        }
    }
}
