using Plumbix.Engine.Animation;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;
using Plumbix.Game.Completion;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Wardrobe;

/// <summary>
/// The new-item offer: <see cref="Open"/> hands over the next item of its category, marked new, and lets
/// the player wear it at once or later. A category with nothing left pays its coins instead, so an
/// offer never unlocks an item that does not exist.
/// </summary>
public sealed class NewAccesssory : Behaviour
{
    public const string ShowState = "show";
    public const string HideState = "hide";

    public Image? icon;
    public SkinType type;
    public AudioClip? soundReward;
    public Animator? ani;
    public int currSkin;

    /// <summary>The panel's title: "New item!", or "You've got them all!" with coins instead.</summary>
    public Label? title;

    /// <summary>The coins shown when the category was complete; hidden otherwise.</summary>
    public Label? coinsInstead;

    /// <summary>The wear button, hidden when coins were paid instead of an item.</summary>
    public GameObject? useButton;

    /// <summary>Coins paid by the last opening because the category was complete (0 when an item was handed over).</summary>
    public int paidCoins;

    public void BT_Use()
    {
        if (currSkin > 0)
        {
            string name = SkinTables.TypeName(type);
            SkinTables.Wear(type, currSkin);
            Progress.SetSkinUsed(name, currSkin);
        }

        if (DataManager.Instance is { } data)
        {
            data.currDiscount = 0f;
        }

        // The item is worn now: its icon, the new-item counts and the shown heroes follow.
        WardrobeRefresh.Items();
        WardrobeRefresh.Hero();
        Close();
    }

    public void BT_Later() => Close();

    /// <summary>Closes with the panel's hide animation over the result screen, at once anywhere else.</summary>
    public void Close()
    {
        if (ani is not null && ani.HasState(HideState) && WinMenu.Instance is { ResultShown: true })
        {
            ani.Play(HideState);
            return;
        }

        Hide();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Every wardrobe button in sight shakes, to point at where the item went.</summary>
    public void AnimateButton()
    {
        foreach (var button in GameObject.FindObjectsOfType<ButtonWardrobe>())
        {
            button.Animate();
        }
    }

    protected override void Awake()
    {
        ani ??= GetComponent<Animator>();
        if (ani is not null)
        {
            ani.StateEnded += state =>
            {
                if (state.Name == HideState)
                {
                    Hide();
                    AnimateButton();
                }
            };
        }
    }

    /// <summary>
    /// Opens the offer and hands over the next item of the category (or its coins when it is
    /// complete). The hand-over is this call's, never the panel's becoming active, so an offer that
    /// is already open still gives the item it is asked for.
    /// </summary>
    public void Open()
    {
        GameObject.SetActive(true);
        if (ani is not null && ani.HasState(ShowState))
        {
            ani.Play(ShowState);
        }

        if (soundReward is not null)
        {
            SoundManager.Instance?.PlaySound(soundReward, default);
        }

        if (DataManager.Instance is { } data)
        {
            data.currDiscount = 0f;
        }

        if (!SkinTables.HasNext(type))
        {
            currSkin = 0;
            paidCoins = SkinTables.CompleteCoins(type);
            Progress.AddCoins(paidCoins);
            ShowPicture("coin", Color.White);
            SetTexts(TextIds.AllCollected, CoinText.Price(paidCoins), itemHandedOver: false);
            RefreshCoins();
            return;
        }

        paidCoins = 0;
        currSkin = ItemHandOver.Give(type);
        if (type == SkinType.vimoColors)
        {
            ShowPicture(SkinTables.CategoryArt(type), SkinTables.ItemColor(currSkin) ?? Color.White);
        }
        else
        {
            ShowPicture(SkinTables.ItemArt(type, currSkin) ?? SkinTables.CategoryArt(type), Color.White);
        }

        SetTexts(TextIds.NewItem, "", itemHandedOver: true);
        WardrobeRefresh.Hero();
    }

    private void ShowPicture(string art, Color tint)
    {
        if (icon is not null)
        {
            icon.Art = art;
            icon.Color = tint;
        }
    }

    private void SetTexts(string titleId, string coins, bool itemHandedOver)
    {
        if (title is not null)
        {
            title.Text = LocalisationManager.GetValue(titleId);
        }

        if (coinsInstead is not null)
        {
            coinsInstead.Text = coins;
            coinsInstead.GameObject.SetActive(!itemHandedOver);
        }

        useButton?.SetActive(itemHandedOver);
    }

    private static void RefreshCoins()
    {
        foreach (var counter in GameObject.FindObjectsOfType<UICoinsCount>())
        {
            counter.ManualUpdate();
        }
    }
}
