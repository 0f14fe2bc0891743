using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level;

/// <summary>
/// Shows the backdrop of the current stage and hides the others. In a menu scene entry 0 is the
/// menus' own backdrop, so stage n is entry n there and entry n − 1 in a level.
/// </summary>
public sealed class BackgroundSwitcher : Behaviour
{
    public GameObject[] backgrounds = [];
    public bool isMenu;

    public void SetBackground(int b)
    {
        int shown = b + (isMenu ? 1 : 0);
        for (int i = 1; i <= backgrounds.Length; i++)
        {
            backgrounds[i - 1].SetActive(i == shown);
        }
    }

    public void ManualUpdate() => SetBackground(DataManager.Instance?.currStage ?? 1);

    protected override void OnEnable() => ManualUpdate();
}
