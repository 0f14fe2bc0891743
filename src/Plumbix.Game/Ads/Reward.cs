using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Ads;

/// <summary>A popup that shows the coins an offer has just paid, with a sound, until its close button.</summary>
public sealed class Reward : Behaviour
{
    /// <summary>The rating gift's popup.</summary>
    public const int RatingGiftId = 15;

    public int id;
    public Label? text;
    public AudioClip? soundReward;

    /// <summary>The amount popup <paramref name="id"/> shows.</summary>
    public static int Amount(int id) => id == RatingGiftId ? DataManager.Instance?.giftRateCoins ?? 0 : PackCoins.NextAmount(id);

    public void Hide() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        if (text is not null)
        {
            text.Text = CoinText.Price(Amount(id));
        }

        SoundManager.Instance?.PlaySound(soundReward, default);
    }
}
