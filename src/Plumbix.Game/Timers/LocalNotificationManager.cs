using Plumbix.Engine.Core;
using Plumbix.Engine.Services;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Timers;

/// <summary>
/// Reminds the player to come back. Each time the app goes to the background every notification
/// of the game is cleared and a fresh set is scheduled: one for each timer-bound entry whose timer
/// of the progress store still runs, fired when it runs out, and one for each fixed entry, fired a
/// fixed time after leaving. Coming back cancels all of them, shown or pending. Texts are taken in
/// the language current when the app is left. The first manager becomes <see cref="instance"/> and
/// survives scene changes; a later one removes its own object.
/// </summary>
public sealed class LocalNotificationManager : Behaviour
{
    public const string ChannelId = "game_channel0";
    public const string SmallIcon = "small_icon";
    public const int Badge = 1;

    [ThreadStatic]
    private static LocalNotificationManager? registered;

    public TimerMap.TimerEntry[] notifications =
    [
        new() { time = 1, unit = TimerMap.TimerEntry.Unit.Day, title_ID_localised = TextIds.NotifyComeBackTitle, descriptions_ID_localised = TextIds.NotifyComeBackText },
        new() { time = 3, unit = TimerMap.TimerEntry.Unit.Day, title_ID_localised = TextIds.NotifyMissYouTitle, descriptions_ID_localised = TextIds.NotifyMissYouText },
    ];

    public TimerMap.CustomTimer[] timerNotifications =
    [
        new() { timer = Progress.SpinTimer, title_ID_localised = TextIds.NotifySpinTitle, descriptions_ID_localised = TextIds.NotifySpinText },
    ];

    /// <summary>The device's notification service; this desktop's when none is set before the manager starts.</summary>
    public INotificationService? service;

    public static LocalNotificationManager? instance => registered is { IsDestroyed: false } ? registered : null;

    private INotificationService Service => service ??= DesktopNotificationService.ForThisDesktop();

    /// <summary>Registers the game's one channel. The desktop asks no permission; none is requested.</summary>
    public void RequestAndroifAuthorization() => Service.RegisterChannel(new NotificationChannel(ChannelId, "Default Channel", "Generic notifications")
    {
        Importance = NotificationImportance.Default,
        CanShowBadge = true,
        CanBypassDoNotDisturb = false,
        EnableLights = false,
        EnableVibration = false,
        LockScreenVisibility = NotificationVisibility.Private,
    });

    public void ScheduleNotification(int seconds, string title, string description, int badge, string iconName)
    {
        var fire = MomentText.AddClamped(WallClock.Now, seconds);
        Service.SendNotification(new LocalNotification(title, description, fire)
        {
            SmallIcon = SmallIcon,
            LargeIcon = iconName,
            Number = badge,
        }, ChannelId);
    }

    public void CancelAllNotification()
    {
        Service.CancelAllDisplayedNotifications();
        Service.CancelAllScheduledNotifications();
    }

    public void SetNotification()
    {
        foreach (var entry in timerNotifications)
        {
            // A timer that is not set, has run out or whose text does not read has no time left and is skipped.
            double left = Math.Truncate(Progress.GetTimer(entry.timer).TotalSeconds);
            if (left > 0)
            {
                Schedule(left, entry.title, entry.descriptions, entry.title_ID_localised, entry.descriptions_ID_localised, entry.iconName);
            }
        }

        foreach (var entry in notifications)
        {
            Schedule((double)entry.time * SecondsPer(entry.unit), entry.title, entry.descriptions, entry.title_ID_localised, entry.descriptions_ID_localised, entry.iconName);
        }
    }

    protected override void Awake()
    {
        ManagerRegistration.Claim(ref registered, this);
    }

    protected override void Start()
    {
        if (registered == this)
        {
            RequestAndroifAuthorization();
        }
    }

    protected override void Update()
    {
        if (registered == this)
        {
            Service.DispatchDue(WallClock.Now);
        }
    }

    protected override void OnAppPause(bool paused)
    {
        if (registered != this)
        {
            return;
        }

        CancelAllNotification();
        if (paused)
        {
            SetNotification();
        }
    }

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }

    private static double SecondsPer(TimerMap.TimerEntry.Unit unit) => unit switch
    {
        TimerMap.TimerEntry.Unit.Hour => 3600.0,
        TimerMap.TimerEntry.Unit.Day => 86400.0,
        TimerMap.TimerEntry.Unit.Week => 604800.0,
        _ => 1.0,
    };

    /// <summary>A text by its identifier; an empty identifier beside a set one keeps the entry's own text.</summary>
    private static string Text(string id, string plain) => id.Length == 0 ? plain : LocalisationManager.GetValue(id);

    private void Schedule(double seconds, string title, string description, string titleId, string descriptionId, string iconName)
    {
        if (titleId.Length > 0 || descriptionId.Length > 0)
        {
            title = Text(titleId, title);
            description = Text(descriptionId, description);
        }

        ScheduleNotification((int)Math.Min(seconds, int.MaxValue), title, description, Badge, iconName);
    }

    /// <summary>The editor tables of reminders.</summary>
    public static class TimerMap
    {
        /// <summary>A reminder a fixed time after the app was left.</summary>
        public sealed class TimerEntry
        {
            public enum Unit
            {
                Hour = 0,
                Day = 1,
                Week = 2,
                Second = 3,
            }

            public int time;
            public Unit unit = Unit.Second;
            public string title = "";
            public string descriptions = "";
            public string title_ID_localised = "";
            public string descriptions_ID_localised = "";
            public string iconName = "";
        }

        /// <summary>A reminder fired when a timer of the progress store runs out.</summary>
        public sealed class CustomTimer
        {
            public string timer = "";
            public string iconName = "";
            public string title = "";
            public string descriptions = "";
            public string title_ID_localised = "";
            public string descriptions_ID_localised = "";
        }
    }
}
