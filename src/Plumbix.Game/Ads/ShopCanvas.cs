using Plumbix.Engine.Core;
using Plumbix.Game.Menus;

namespace Plumbix.Game.Ads;

/// <summary>
/// The coin-offers panel: two offers that pay coins for rewarded videos, and the popups that show
/// what was paid. It opens from the shop buttons and wherever a spend finds too few coins
/// (<see cref="OpenCoinOffers"/>); it stays open until its close button.
/// </summary>
public sealed class ShopCanvas : Behaviour
{
    [ThreadStatic]
    private static ShopCanvas? registered;

    /// <summary>The panel object.</summary>
    public GameObject? shop;

    /// <summary>Popups by offer id (0, 8 and 15 are used).</summary>
    public GameObject?[] rewards = [];

    public static ShopCanvas? instance => registered is { IsDestroyed: false } ? registered : null;

    /// <summary>Opens the coin offers, for any spend that finds too few coins; false when the scene has no panel.</summary>
    public static bool OpenCoinOffers()
    {
        if (instance is not { } panel)
        {
            return false;
        }

        panel.Enable();
        return true;
    }

    public void Enable() => shop?.SetActive(true);

    public void Disable() => shop?.SetActive(false);

    public void OpenReward(int id)
    {
        if (id >= 0 && id < rewards.Length)
        {
            rewards[id]?.SetActive(true);
        }
    }

    protected override void Awake()
    {
        // A later panel (the next scene's) replaces the one before.
        registered = this;
    }

    protected override void OnEnable() => StageCoinUnlock.CoinsShort += OnCoinsShort;

    protected override void OnDisable() => StageCoinUnlock.CoinsShort -= OnCoinsShort;

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }

    private void OnCoinsShort() => Enable();
}
