using Plumbix.Engine.Core;

namespace Plumbix.Kit.Managers;

/// <summary>
/// The game-wide pause: time scale 0 while paused, the previous scale back on release. It
/// survives scene changes, so a pause set in a level can be released after leaving it; a second
/// manager made later removes itself.
/// </summary>
public class GameManager : Behaviour
{
    [ThreadStatic]
    private static GameManager? instance;

    private float scaleBeforePause = 1f;

    public static GameManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    public bool Paused { get; private set; }

    /// <summary>Raised with the new pause state whenever it changes.</summary>
    public event Action<bool>? PauseChanged;

    public void Pause()
    {
        if (Paused)
        {
            return;
        }

        scaleBeforePause = Host.Time.TimeScale;
        Host.Time.TimeScale = 0f;
        Paused = true;
        PauseChanged?.Invoke(true);
    }

    public void Unpause()
    {
        if (!Paused)
        {
            return;
        }

        Host.Time.TimeScale = scaleBeforePause;
        Paused = false;
        PauseChanged?.Invoke(false);
    }

    public void TogglePause()
    {
        if (Paused)
        {
            Unpause();
        }
        else
        {
            Pause();
        }
    }

    protected override void Awake()
    {
        ManagerRegistration.Claim(ref instance, this);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
