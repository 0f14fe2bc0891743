using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// Redraws the stage and level cards under its object when tuning values change while they show
/// (remote tuning arrives a moment after launch), so a card never looks open while its press would
/// be refused, nor locked behind a bar that has moved.
/// </summary>
public sealed class TuningRedraw : Behaviour
{
    private DataManager? listening;

    protected override void OnEnable()
    {
        listening = DataManager.Instance;
        if (listening is not null)
        {
            listening.TuningChanged += Redraw;
        }
    }

    protected override void OnDisable()
    {
        if (listening is not null)
        {
            listening.TuningChanged -= Redraw;
            listening = null;
        }
    }

    private void Redraw()
    {
        GetComponent<LevelsMenu>()?.ManualUpdate();
        foreach (var card in GetComponentsInChildren<StageButton>())
        {
            card.ManualUpdate();
        }

        foreach (var card in GetComponentsInChildren<LevelButton>())
        {
            card.ManualUpdate();
        }
    }
}
