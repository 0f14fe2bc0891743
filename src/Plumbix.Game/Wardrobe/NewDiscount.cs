using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;
using Plumbix.Game.Wheels;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Wardrobe;

/// <summary>
/// The discount offer a watched video pays for: it draws a percentage, shows it and leaves it in
/// force for the next item bought. The draw is made by the explicit <see cref="Open"/>, once per
/// paid video, whether or not the panel was already up.
/// </summary>
public sealed class NewDiscount : Behaviour
{
    /// <summary>The smallest discount, for a draw at or below the first bound; each later band adds 5 %.</summary>
    public const float SmallestDiscount = 2.5f;
    public const float DiscountStep = 5f;

    public Label? discountText;
    public AudioClip? soundReward;

    /// <summary>Upper bounds, in percent, of the cumulative draw: band 0 gives 2.5 %, band k gives 5k %.</summary>
    public float[] comulative = [6.95f, 27.8f, 44.48f, 58.38f, 69.15f, 76.38f, 81.01f, 84.59f, 87.54f, 90.01f, 92.1f, 93.87f, 95.37f, 96.66f, 97.75f, 98.58f, 99.28f, 99.77f, 100f];

    /// <summary>Shows the panel with a newly drawn discount, which is in force from now on.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        float discount = GetDiscount();
        if (DataManager.Instance is { } data)
        {
            data.currDiscount = discount;
        }

        if (discountText is not null)
        {
            discountText.Text = PercentText.After(discount);
        }

        if (soundReward is not null)
        {
            SoundManager.Instance?.PlaySound(soundReward, default);
        }
    }

    /// <summary>Draws a discount in percent from <see cref="comulative"/>.</summary>
    public float GetDiscount()
    {
        int band = WheelDraw.Band(GameRandom.Range(0f, 100f), comulative);
        return band == 0 ? SmallestDiscount : DiscountStep * band;
    }

    /// <summary>Closes the panel; the wardrobe shows the lowered price.</summary>
    public void BT_Close()
    {
        GameObject.SetActive(false);
        GameObject.FindObjectOfType<WardrobeMenu>()?.ManualUpdate();
    }
}
