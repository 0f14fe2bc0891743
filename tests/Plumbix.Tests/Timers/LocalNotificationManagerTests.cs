/*
 * Checks that reminders are scheduled when the player leaves the game and withdrawn when the
 * player returns. A test first makes a HeadlessHost, then calls Manager, which joins a
 * LocalNotificationManager to a desktop service that reports to a RecordingNotifier. Leave and
 * Return play the player's part, and the tests then read either the service's schedule or what the
 * notifier was shown and told to close. The host must come first, because Manager runs a frame on
 * the current host.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Services;
using Plumbix.Engine.Storage;
using Plumbix.Engine.Testing;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Game.Timers;
using Entry = Plumbix.Game.Timers.LocalNotificationManager.TimerMap.TimerEntry;

namespace Plumbix.Tests.Timers;

/// <summary>
/// The tests set LocalisationManager.CurLang, which is static, so the class joins a named xUnit
/// collection, whose test classes do not run in parallel with one another.
/// </summary>
[Collection("Global")]
public sealed class LocalNotificationManagerTests
{
    /// <summary>
    /// Expected fire times are counted from this local moment: a five-hour spin timer set at 09:00
    /// is due at 14:00.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);

    [Fact]
    public void LeavingSchedulesTheSpinReminderAndTheFixedOnesAndComingBackCancelsThem()
    {
        using var game = new HeadlessHost(start: Start);
        LocalisationManager.CurLang = LocalisationManager.Language.EN;
        var (service, desktop, _) = Manager();
        // The timer is given in minutes: 300 minutes are the 18000 seconds expected below.
        Progress.SetTimer(Progress.SpinTimer, 300);

        Leave(game);
        Assert.Equal(
            [(18000.0, "Free spin ready!"), (86400.0, "New stars are waiting!"), (3 * 86400.0, "We miss you!")],
            service.Scheduled.Select(n => ((n.FireTime - game.Clock.Now).TotalSeconds, n.Title)));
        Assert.All(service.Scheduled, n => Assert.Equal((LocalNotificationManager.SmallIcon, 1), (n.SmallIcon, n.Number)));

        Return(game);
        Assert.Empty(service.Scheduled);
        // Leaving again after a return must give three entries, not six or nine, so a schedule
        // that piles up across rounds would fail here.
        Leave(game);
        Return(game);
        Leave(game);
        Assert.Equal(3, service.Scheduled.Count);
        Assert.Empty(desktop.Shown);
    }

    [Fact]
    public void ASpinReminderFiresAcrossARestartWhileTheGameWaitsInTheBackground()
    {
        var store = new MemoryKeyValueStore();
        // The block disposes the first host before the second is made; the timer passes between
        // them through the shared store alone.
        using (new HeadlessHost(start: Start, store: store))
        {
            Progress.SetTimer(Progress.SpinTimer, 300);
        }

        using var game = new HeadlessHost(start: Start.AddHours(1), store: store);
        LocalisationManager.CurLang = LocalisationManager.Language.DE;
        var (_, desktop, _) = Manager();
        Leave(game);

        // The due time still counts from the first host's start, although the second began an hour
        // later. Stopping two seconds short shows that nothing appears early.
        game.Clock.Now = Start.AddHours(5).AddSeconds(-2);
        game.Step();
        Assert.Empty(desktop.Shown);

        game.Clock.Now = Start.AddHours(5);
        game.Step();
        // The second step gives a repeated notice its chance to appear, which Assert.Single would
        // then catch.
        game.Step();
        var shown = Assert.Single(desktop.Shown);
        Assert.Equal((LocalisationManager.GetValue(TextIds.NotifySpinTitle), LocalisationManager.GetValue(TextIds.NotifySpinText)), (shown.Title, shown.Body));
        Assert.EndsWith("small_icon.svg", shown.IconPath);

        Return(game);
        // RecordingNotifier numbers notices by how many it has been shown, so the first has id 1,
        // and coming back must close that one.
        Assert.Equal([1u], desktop.Closed);
        // The language is static and outlives the host, so it is set back for the tests that
        // follow.
        LocalisationManager.CurLang = LocalisationManager.Language.EN;
    }

    [Theory]
    [InlineData("")]
    [InlineData("10.03.2026 14:00")]
    [InlineData("not a moment")]
    public void ASpinTimerThatIsUnsetOrDoesNotReadGivesNoReminder(string stored)
    {
        using var game = new HeadlessHost(start: Start);
        var (service, _, manager) = Manager();
        // With the fixed reminders removed, an empty schedule can be put down to the spin timer
        // alone.
        manager.notifications = [];
        Prefs.SetString(Progress.SpinTimer, stored);

        Leave(game);
        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void FixedEntriesCountTheirUnitsAndKeepTheirOwnTextsWhereNoIdentifierIsSet()
    {
        using var game = new HeadlessHost(start: Start);
        LocalisationManager.CurLang = LocalisationManager.Language.EN;
        var (service, _, manager) = Manager();
        manager.timerNotifications = [];
        // Time is multiplied by the unit: 2 days are 172800 s, 3 hours 10800 s, 1 week 604800 s,
        // and 45 without a unit stays 45 s. The second entry has an identifier for its description
        // only, so its title is kept and its text is looked up. Texts left unset arrive as empty
        // strings.
        manager.notifications =
        [
            new Entry { time = 2, unit = Entry.Unit.Day, title = "Plain", descriptions = "Text", iconName = "star" },
            new Entry { time = 3, unit = Entry.Unit.Hour, title = "Kept", descriptions_ID_localised = TextIds.NotifyMissYouText },
            new Entry { time = 1, unit = Entry.Unit.Week },
            new Entry { time = 45 },
        ];

        Leave(game);
        Assert.Equal(
            [(172800.0, "Plain", "Text", "star"), (10800.0, "Kept", "Your hero is ready for a new adventure.", ""), (604800.0, "", "", ""), (45.0, "", "", "")],
            service.Scheduled.Select(n => ((n.FireTime - Start).TotalSeconds, n.Title, n.Text, n.LargeIcon)));
    }

    [Fact]
    public void OnlyTheFirstManagerSchedulesOnTheGamesOneChannel()
    {
        using var game = new HeadlessHost(start: Start);
        var (service, _, first) = Manager();
        var duplicate = new GameObject("Second").AddComponent<LocalNotificationManager>();
        game.Step();

        Assert.True(duplicate.IsDestroyed);
        Assert.Same(first, LocalNotificationManager.instance);
        // The service has been set up by the first manager, and a notification sent on a channel
        // with another name must be dropped.
        service.SendNotification(new LocalNotification("t", "b", Start), "another_channel");
        Assert.Empty(service.Scheduled);
    }

    // The window's focus and the host's pause move together, as the desktop's do; no frame runs, so the clock stands still.
    private static void Leave(HeadlessHost game)
    {
        game.Window.IsFocused = false;
        game.Host.SetPaused(true);
    }

    private static void Return(HeadlessHost game)
    {
        game.Window.IsFocused = true;
        game.Host.SetPaused(false);
    }

    /// <summary>
    /// Needs a current host. The service is handed over in the AddComponent callback, and one frame
    /// runs before the parts are returned, so a test can leave the game at once.
    /// </summary>
    private static (DesktopNotificationService Service, RecordingNotifier Desktop, LocalNotificationManager Manager) Manager()
    {
        var desktop = new RecordingNotifier();
        var service = new DesktopNotificationService(desktop);
        var manager = new GameObject("LocalNotificationManager").AddComponent<LocalNotificationManager>(m => m.service = service);
        HeadlessHostStep();
        return (service, desktop, manager);
    }

    /// <summary>
    /// A frame of zero length runs the hooks without adding time, which keeps the expected fire
    /// times exact.
    /// </summary>
    private static void HeadlessHostStep() => Engine.Runtime.GameHost.RequireCurrent().RunFrame(0);
}
