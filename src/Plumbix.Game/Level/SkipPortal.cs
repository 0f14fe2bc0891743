using Plumbix.Engine.Core;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Checkpoints;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level;

/// <summary>
/// Shows the skip portal once the player has failed the level often enough (deaths and restarts,
/// counted per level), never in a speedrun. Checked when the level starts and after each respawn;
/// the first time the count reaches the bar the skip prompt opens too (as soon as a video is ready
/// to pay for the skip), so the player learns what the portal is for.
/// </summary>
public sealed class SkipPortal : Behaviour, IRespawnable
{
    public GameObject? portal;

    /// <summary>The prompt opened when the portal first appears on this level.</summary>
    public SkipMenu? skipMenu;

    public void CheckPortal()
    {
        if (portal is null)
        {
            return;
        }

        var data = DataManager.Instance;
        if (data is null || data.speedrun > 0)
        {
            portal.SetActive(false);
            return;
        }

        int needed = Needed;
        checkedAgainst = needed;
        bool shown = data.countOfRestarts >= needed;
        portal.SetActive(shown);
        // The prompt is an offer of a video: it waits until one is ready to show.
        offerPending = shown && data.countOfRestarts == needed;
        OfferWhenReady();
    }

    public void OnPlayerRespawn(Checkpoint? checkpoint, Character player) => CheckPortal();

    private int checkedAgainst = -1;
    private bool offerPending;

    private static int Needed => RemoteSettingsManager.Instance?.countOfRestartsBeforeSkip ?? RemoteSettingsManager.DefaultCountOfRestartsBeforeSkip;

    protected override void Start() => CheckPortal();

    protected override void Update()
    {
        if (Needed != checkedAgainst)
        {
            CheckPortal();
        }

        OfferWhenReady();
    }

    private void OfferWhenReady()
    {
        if (offerPending && skipMenu is { IsShown: false } menu && AdsManager.instance?.IsRewardedVideoReady() == true
            && GameManager.Instance is not { Paused: true })
        {
            offerPending = false;
            menu.Show();
        }
    }
}
