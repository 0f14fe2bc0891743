using System.Collections;
using System.Globalization;
using System.Net;
using Plumbix.Engine.Core;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Storage;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Completion;

/// <summary>
/// The rating prompt of the win screen. After a perfect level (once the player has opened more
/// than <see cref="OpenLevelsBeforeAsking"/> levels of stage 1, has not rated and did not say
/// "later" in this run) the win screen hands its result panel to <see cref="ShowResult"/>: the
/// prompt opens first when its hold-back has passed. One or two stars offer a feedback mail, three
/// or more the store; any answer, and the close button, close the prompt and then show the result
/// panel, so the win screen never stays without its buttons. A player who leaves for the store or
/// the mail and is away for more than <see cref="AwaySecondsForGift"/> seconds gets the coin gift
/// once. The hold-back ("rateMenu_time") is a full moment, so it also holds across midnight.
/// </summary>
public sealed class RateMenu : Behaviour
{
    public const int OpenLevelsBeforeAsking = 8;
    public const double DefaultSecondsDelay = 120;
    public const double AwaySecondsForGift = 10;
    public const float StarStepSeconds = 0.1f;
    public const float AfterStarsSeconds = 0.3f;
    public const string RateTimeKey = "rateTime";
    public const string MailSubject = "Feedback about Plumbix";
    public const string MailBody = "Hello TOVRA Games Team,\r\nI have comments about your game:";
    public const string BuiltInQuestion = "Do you like our game? How many vimolikes in stars?";
    public const string BuiltInBad = "Can you tells us what's wrong?";
    public const string BuiltInGood = "Could you rate the game in the store? It helps us make more new games!";

    /// <summary>The prompt itself (this component stays on its holder, so it hears the app pause even while the prompt is closed).</summary>
    public GameObject? rateMenu;

    public Label? text;
    public Label[] gift = [];
    public GameObject[] starsFilled = [];
    public GameObject? buttonClose;
    public GameObject? buttons;
    public GameObject? buttonGood;
    public GameObject? buttonGoodCancel;
    public GameObject? buttonBad;
    public GameObject? buttonBadCancel;

    /// <summary>The notice that shows the gift paid on return.</summary>
    public GameObject? rateGift;

    /// <summary>The win screen's result panel; shown after the prompt (or instead of it).</summary>
    public Action? showWinMenu;

    public double secondsDealy = DefaultSecondsDelay;

    /// <summary>The player left for the store or the mail from the prompt.</summary>
    public bool goToRateIt;

    private Routine? filling;

    /// <summary>The stars currently shown filled (the routine shows them one by one).</summary>
    public int FilledStars => starsFilled.Count(s => s.ActiveSelf);

    public bool IsAsking => rateMenu is { ActiveSelf: true };

    /// <summary>Whether a finished level should ask at all (the hold-back is checked by <see cref="ShowAuto"/>).</summary>
    public static bool ShouldAsk(bool skipped, bool allMarks) =>
        !skipped
        && Progress.AvailableLevel(1) > OpenLevelsBeforeAsking
        && allMarks
        && !Progress.Rated
        && DataManager.Instance is not { rateLater: true };

    /// <summary>What the win screen calls with the level's outcome: the prompt when it should ask, else the result panel.</summary>
    public void ShowResult(bool skipped, bool allMarks)
    {
        if (ShouldAsk(skipped, allMarks))
        {
            ShowAuto();
        }
        else
        {
            showWinMenu?.Invoke();
        }
    }

    /// <summary>Opens the prompt once its hold-back has passed; until then (or when the stored moment does not read) the result panel.</summary>
    public void ShowAuto()
    {
        if (MomentText.TryParse(Prefs.GetString(DataManager.RateMenuTimeKey), out var moment) && MomentText.Until(moment, WallClock.Now) <= TimeSpan.Zero)
        {
            Open();
            return;
        }

        showWinMenu?.Invoke();
    }

    /// <summary>Holds the prompt back for <see cref="secondsDealy"/> seconds from now.</summary>
    public void ResetTimer() => Prefs.SetString(DataManager.RateMenuTimeKey, MomentText.After(WallClock.Now, secondsDealy));

    public void BT_Star(int s)
    {
        buttonClose?.SetActive(false);
        StopCoroutine(filling);
        filling = StartCoroutine(FillStars(Math.Clamp(s, 1, starsFilled.Length)));
    }

    /// <summary>To the store's page of the game.</summary>
    public void BT_Ok()
    {
        LinksManager.RateIt();
        goToRateIt = true;
        CloseThenResult();
    }

    /// <summary>Not now: not asked again in this run.</summary>
    public void BT_Close()
    {
        goToRateIt = false;
        DataManager.Instance?.rateLater = true;
        CloseThenResult();
    }

    /// <summary>Writes the feedback mail; the game counts as rated.</summary>
    public void BT_OkBad()
    {
        SendEmail();
        goToRateIt = true;
        Progress.Rated = true;
        CloseThenResult();
    }

    public void BT_CloseBad()
    {
        goToRateIt = false;
        Progress.Rated = true;
        CloseThenResult();
    }

    /// <summary>The prompt's close button, before any star: asks again after the hold-back, and shows the result panel.</summary>
    public void BT_ClosePrompt()
    {
        ResetTimer();
        CloseThenResult();
    }

    public void BT_CloseGift() => rateGift?.SetActive(false);

    /// <summary>Opens the mail composer on a feedback mail to the maker's support address.</summary>
    public static bool SendEmail() => UrlOpener.Open(MailAddress(LinksManager.Settings.feedbackMail));

    public static string MailAddress(string mailbox) =>
        "mailto:" + mailbox + "?subject=" + MyEscapeURL(MailSubject) + "&body=" + MyEscapeURL(MailBody);

    /// <summary>Form-escapes <paramref name="text"/> with spaces as %20 rather than "+", which mail programs would show.</summary>
    public static string MyEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            Prefs.SetString(RateTimeKey, goToRateIt ? MomentText.Format(WallClock.Now) : "");
            return;
        }

        if (!goToRateIt)
        {
            return;
        }

        goToRateIt = false;
        if (!MomentText.TryParse(Prefs.GetString(RateTimeKey), out var left))
        {
            return;
        }

        if (-MomentText.Until(left, WallClock.Now).TotalSeconds > AwaySecondsForGift)
        {
            int coins = DataManager.Instance?.giftRateCoins ?? 0;
            Progress.Rated = true;
            Progress.AddCoins(coins);
            ShowGift(coins);
        }
        else
        {
            DataManager.Instance?.rateLater = true;
        }
    }

    private void Open()
    {
        rateMenu?.SetActive(true);
        text?.Text = Localised(TextIds.RateMe0, BuiltInQuestion);
        foreach (var star in starsFilled)
        {
            star.SetActive(false);
        }

        string amount = Amount(DataManager.Instance?.giftRateCoins ?? 0);
        foreach (var label in gift)
        {
            label.Text = amount;
        }

        buttonClose?.SetActive(true);
        buttons?.SetActive(false);
    }

    private IEnumerator FillStars(int s)
    {
        foreach (var star in starsFilled)
        {
            star.SetActive(false);
        }

        for (int i = 0; i < s; i++)
        {
            starsFilled[i].SetActive(true);
            yield return new WaitForSecondsRealtime(StarStepSeconds);
        }

        yield return new WaitForSecondsRealtime(AfterStarsSeconds);
        bool good = s >= 3;
        text?.Text = good ? Localised(TextIds.RateMe2, BuiltInGood) : Localised(TextIds.RateMe1, BuiltInBad);
        buttonGood?.SetActive(good);
        buttonGoodCancel?.SetActive(good);
        buttonBad?.SetActive(!good);
        buttonBadCancel?.SetActive(!good);
        buttons?.SetActive(true);
        filling = null;
    }

    private void CloseThenResult()
    {
        StopCoroutine(filling);
        filling = null;
        rateMenu?.SetActive(false);
        showWinMenu?.Invoke();
    }

    /// <summary>The notice of the gift just paid.</summary>
    public void ShowGift(int coins)
    {
        if (rateGift is null)
        {
            return;
        }

        rateGift.SetActive(true);
        foreach (var label in rateGift.GetComponentsInChildren<Label>(includeInactive: true).Where(l => l.GameObject.Name == GiftAmountName))
        {
            label.Text = Amount(coins);
        }
    }

    public const string GiftAmountName = "Amount";

    private static string Amount(int coins) => CoinText.Price(coins);

    private static string Localised(string id, string builtIn) =>
        LocalisationManager.Instance is null ? builtIn : LocalisationManager.GetValue(id);
}
