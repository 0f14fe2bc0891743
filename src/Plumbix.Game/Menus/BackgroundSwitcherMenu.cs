using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>The menu backdrop: entry 0 behind the main menu and stage list, entry n behind stage n's level list.</summary>
public sealed class BackgroundSwitcherMenu : Behaviour
{
    public GameObject[] backgrounds = [];

    /// <summary>Shows entry <paramref name="b"/> alone; an index without an entry hides them all.</summary>
    public void SetBackground(int b)
    {
        for (int i = 0; i < backgrounds.Length; i++)
        {
            backgrounds[i].SetActive(i == b);
        }
    }

    public void SetMenu() => SetBackground(0);

    public void ManualUpdate() => SetBackground(DataManager.Instance?.currStage ?? 0);

    protected override void OnEnable() => SetMenu();
}
