using System.Globalization;
using System.Reflection;

namespace Plumbix.Game.Localisation;

/// <summary>
/// Every text identifier the game looks up: the ones its code asks for by name, the labels the
/// scene builders put on screens, the dialogue lines of the first stage's levels and the
/// notification texts. The text table must hold each of them in every language, and nothing else.
/// </summary>
public static class TextIds
{
    /// <summary>Stages that have a title ("world1" … "world8").</summary>
    public const int WorldCount = 8;

    /// <summary>Win-screen titles by the marks earned, "win_0" (skipped) … "win_3".</summary>
    public const int MaxMarks = 3;

    // Looked up by name in code.
    public const string Unlock = "unlock";
    public const string GetDiscount = "getDiscount";
    public const string GetNewDiscount = "getNewDiscount";
    public const string CountSpin = "countSpin";
    public const string FreeSpin = "freeSpin";
    public const string FreeSpinTimer = "freeSpinTimer";
    public const string Language = "language";
    public const string Collect = "collect";
    public const string WorldLocked = "worldLocked";
    public const string TextLevelLocked1 = "textLevelLocked1";
    public const string TextLevelLocked2 = "textLevelLocked2";
    public const string RateMe0 = "rateMe0";
    public const string RateMe1 = "rateMe1";
    public const string RateMe2 = "rateMe2";
    public const string Free = "free";

    // Screen labels: main menu, stage and level lists, settings, consent.
    public const string Play = "play";
    public const string Back = "back";
    public const string Close = "close";
    public const string ChooseWorld = "chooseWorld";
    public const string UnlockWorld = "unlockWorld";
    public const string Speedrun = "speedrun";
    public const string SpeedrunStars = "speedrunStars";
    public const string Settings = "settings";
    public const string Sound = "sound";
    public const string Music = "music";
    public const string LanguageCaption = "languageCaption";
    public const string MoreGames = "moreGames";
    public const string Credits = "credits";
    public const string CreditsText = "creditsText";
    public const string PrivacyPolicy = "privacyPolicy";
    public const string Terms = "terms";
    public const string GdprTitle = "gdprTitle";
    public const string GdprText = "gdprText";
    public const string Accept = "accept";
    public const string Loading = "loading";

    // In a level: pause, skip offer, the box hint.
    public const string Pause = "pause";
    public const string Continue = "continue";
    public const string Restart = "restart";
    public const string Levels = "levels";
    public const string SkipTitle = "skipTitle";
    public const string SkipText = "skipText";
    public const string Skip = "skip";
    public const string NoThanks = "noThanks";
    public const string TutorialPush = "tutorialPush";
    public const string SkipNoVideo = "skipNoVideo";

    // What a locked level or mode says when it is pressed.
    public const string LevelLockedCue = "levelLockedCue";
    public const string ModeLockedCue = "modeLockedCue";

    // Win screen, progress plate, rating prompt.
    public const string Next = "next";
    public const string OneMoreStar = "oneMoreStar";
    public const string NewSkin = "newSkin";
    public const string GetSkin = "getSkin";
    public const string Reward = "reward";
    public const string Rate = "rate";
    public const string Later = "later";
    public const string WriteToUs = "writeToUs";
    public const string RateGift = "rateGift";
    public const string ProgressTitle = "progressTitle";

    // What each mark of a level is given for, under the marks of the win screen.
    public const string MarkFinished = "markFinished";
    public const string MarkAllStars = "markAllStars";
    public const string MarkCrown = "markCrown";

    // Wardrobe and its offers.
    public const string Wardrobe = "wardrobe";
    public const string Hats = "hats";
    public const string Glasses = "glasses";
    public const string Suits = "suits";
    public const string Colours = "colours";
    public const string Buy = "buy";
    public const string Undress = "undress";
    public const string AllCollected = "allCollected";
    public const string NewItem = "newItem";
    public const string Wear = "wear";
    public const string NewDiscount = "newDiscount";
    public const string Great = "great";

    // Wheels and the coin offers.
    public const string WheelTitle = "wheelTitle";
    public const string Spin = "spin";
    public const string YouWon = "youWon";
    public const string DiscountWheelTitle = "discountWheelTitle";
    public const string FreeCoins = "freeCoins";
    public const string FreeCoinsText = "freeCoinsText";
    public const string EveryThirdVideo = "everyThirdVideo";
    public const string YouGot = "youGot";

    // The house ads and their frame.
    public const string AdBadge = "adBadge";
    public const string AdRewardIn = "adRewardIn";
    public const string AdRewardEarned = "adRewardEarned";
    public const string AdWorldsText = "adWorldsText";
    public const string AdWardrobeTitle = "adWardrobeTitle";
    public const string AdWardrobeText = "adWardrobeText";

    // The promotion of the maker's other games.
    public const string TryOurGame = "tryOurGame";
    public const string PlayNow = "playNow";

    // Notifications.
    public const string NotifySpinTitle = "notifySpinTitle";
    public const string NotifySpinText = "notifySpinText";
    public const string NotifyComeBackTitle = "notifyComeBackTitle";
    public const string NotifyComeBackText = "notifyComeBackText";
    public const string NotifyMissYouTitle = "notifyMissYouTitle";
    public const string NotifyMissYouText = "notifyMissYouText";

    // Dialogue lines of the first stage's levels.
    public const string DialogueHello = "dlg_hello";
    public const string DialogueJump = "dlg_jump";
    public const string DialogueStars = "dlg_stars";
    public const string DialogueCrown = "dlg_crown";
    public const string DialogueCoins = "dlg_coins";
    public const string DialogueCoinBag = "dlg_coinBag";
    public const string DialogueMagnet = "dlg_magnet";
    public const string DialogueBox = "dlg_box";
    public const string DialogueSwitch = "dlg_switch";
    public const string DialoguePlatform = "dlg_platform";
    public const string DialogueSpikes = "dlg_spikes";
    public const string DialogueCheckpoint = "dlg_checkpoint";
    public const string DialogueTeleport = "dlg_teleport";
    public const string DialogueEnemy = "dlg_enemy";
    public const string DialogueFinish = "dlg_finish";

    /// <summary>Said on a respawn at a checkpoint past which the run can no longer win every star.</summary>
    public const string MarksLost = "marksLost";

    // Settings, controls, quitting and the debug menu.
    public const string Fullscreen = "fullscreen";
    public const string WindowSize = "windowSize";
    public const string ReducedMotion = "reducedMotion";
    public const string LargerText = "largerText";
    public const string TouchSize = "touchSize";
    public const string TouchOpacity = "touchOpacity";
    public const string Controls = "controls";
    public const string Defaults = "defaults";
    public const string Keyboard = "keyboard";
    public const string Gamepad = "gamepad";
    public const string PressKey = "pressKey";
    public const string PressPadButton = "pressPadButton";
    public const string KeyInUse = "keyInUse";
    public const string KeyReserved = "keyReserved";
    public const string ActionLeft = "act_left";
    public const string ActionRight = "act_right";
    public const string ActionJump = "act_jump";
    public const string ActionFire = "act_fire";
    public const string ActionPause = "act_pause";
    public const string Quit = "quit";
    public const string QuitQuestion = "quitQuestion";
    public const string Yes = "yes";
    public const string No = "no";
    public const string Privacy = "privacy";
    public const string DebugTitle = "debugTitle";
    public const string ResetProgress = "resetProgress";
    public const string ResetQuestion = "resetQuestion";
    public const string TestAds = "testAds";

    private const string WorldPrefix = "world";
    private const string WinPrefix = "win_";

    /// <summary>Every identifier above, the stage titles and the win titles.</summary>
    public static IReadOnlyList<string> All { get; } = GatherAll();

    /// <summary>The title of stage <paramref name="stage"/> (1-based).</summary>
    public static string World(int stage) => WorldPrefix + stage.ToString(CultureInfo.InvariantCulture);

    /// <summary>The win-screen title for <paramref name="marks"/> marks (0 for a skipped level).</summary>
    public static string Win(int marks) => WinPrefix + marks.ToString(CultureInfo.InvariantCulture);

    private static string[] GatherAll()
    {
        var named = typeof(TextIds)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(string))
            .Select(field => (string)field.GetRawConstantValue()!);
        var worlds = Enumerable.Range(1, WorldCount).Select(World);
        var wins = Enumerable.Range(0, MaxMarks + 1).Select(Win);
        return named.Concat(worlds).Concat(wins).ToArray();
    }
}
