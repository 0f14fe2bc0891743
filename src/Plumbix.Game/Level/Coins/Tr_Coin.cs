using System.Globalization;
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Storage;
using Plumbix.Engine.UI;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;
using Plumbix.Kit.Items;

namespace Plumbix.Game.Level.Coins;

/// <summary>
/// A coin lying in a level. It remembers in the store, under a key of its level and its place,
/// whether it was ever taken: a coin never taken shows its full look and pays the big amount, one
/// taken in an earlier attempt shows a pale ghost and pays the small amount. The pay arrives with
/// the flying coin it sends to the counter.
/// </summary>
public sealed class Tr_Coin : PickableItem
{
    /// <summary>Where the flying coin starts, from the middle of the screen layer.</summary>
    public static readonly Vector2 FlyStart = new(0, 100);

    public string id = "";
    public bool collected;
    public GameObject? coinFull;
    public GameObject? coinCollected;
    public Func<GameObject>? uiCoin;
    public GameObject? c;

    // The place the coin was laid; the magnet pulls a coin away from it, and the key must not follow.
    private Vector2 home;

    /// <summary>The store key of a coin laid at <paramref name="at"/>: stage, level, x and y written one after another.</summary>
    public static string KeyOf(DataManager? data, Vector2 at)
    {
        // Invariant text, so the key of a coin does not change with the player's language settings.
        string level = data is null ? string.Empty : data.currStage.ToString(CultureInfo.InvariantCulture) + data.currLevel.ToString(CultureInfo.InvariantCulture);
        return level + at.X.ToString(CultureInfo.InvariantCulture) + at.Y.ToString(CultureInfo.InvariantCulture);
    }

    public void ManualUpdate()
    {
        if (RemoteSettingsManager.Instance is { coinsOnLevel: false })
        {
            GameObject.SetActive(false);
            return;
        }

        id = KeyOf(DataManager.Instance, home);
        collected = GetCurrenCoinStatus();
        coinFull?.SetActive(!collected);
        coinCollected?.SetActive(collected);
    }

    public bool GetCurrenCoinStatus() => Prefs.GetInt(id) != 0;

    public override void Pick(GameObject picker)
    {
        base.Pick(picker);
        Prefs.SetInt(id, 1);
        CreateFX();
    }

    /// <summary>Sends a flying coin to the counter: a big one when this coin had never been taken.</summary>
    public void CreateFX()
    {
        c = FlyingCoins.Launch(uiCoin);
        if (c is not null && !collected)
        {
            c.SendMessage(nameof(FxUICoin.Big));
        }
    }

    protected override void Awake() => home = Transform.Position;

    protected override void OnEnable() => ManualUpdate();

    protected override void Start() => ManualUpdate();
}
