using Plumbix.Engine.Core;
using Plumbix.Game.Ads;
using Plumbix.Game.Menus;

namespace Plumbix.Game.Level;

/// <summary>
/// Ties the ad controller's after-ad moves to this level while it is loaded: next level, restart and
/// back to the level list, each through the level's <see cref="Tr_LevelSelector"/>. The controller
/// outlives the scene, so the moves are bound on enable and let go on disable.
/// </summary>
public sealed class LevelAfterAd : Behaviour
{
    public Tr_LevelSelector? selector;

    private AdsManager? bound;

    protected override void OnEnable()
    {
        selector ??= GetComponent<Tr_LevelSelector>();
        bound = AdsManager.instance;
        if (bound is null || selector is null)
        {
            return;
        }

        bound.next.AddListener(selector.GoNextLevel);
        bound.restart.AddListener(selector.RestartLevel);
        bound.exit.AddListener(selector.ExitToLevels);
    }

    protected override void OnDisable()
    {
        if (bound is null || selector is null)
        {
            return;
        }

        bound.next.RemoveListener(selector.GoNextLevel);
        bound.restart.RemoveListener(selector.RestartLevel);
        bound.exit.RemoveListener(selector.ExitToLevels);
        bound = null;
    }
}
