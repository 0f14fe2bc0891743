using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// Debug mode: while one is registered rewarded videos count as watched. When it starts it opens
/// the stages and levels its toggles name, or gives their levels all three marks. Outside a
/// development build (and without --debug) it removes itself at once, so a player's game never
/// gets free rewards or opened levels from it.
/// </summary>
public sealed class Unlocker : Behaviour
{
    public const int LastToggledLevel = 17;
    public const int LastUnlockedStage = 6;
    public const int LastLevelStage = 8;

    [ThreadStatic]
    private static Unlocker? registered;

    public bool unlockStages;
    public bool unlockLevels;
    public bool world1Stars;
    public bool world2Stars;
    public bool world3Stars;
    public bool world4Stars;
    public bool world5Stars;

    /// <summary>Stages 6, 7 and 8.</summary>
    public bool world6Stars;

    public static Unlocker? instance => registered is { IsDestroyed: false } ? registered : null;

    protected override void Awake()
    {
        if (!DebugAccess.Allowed)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        ManagerRegistration.Claim(ref registered, this);
    }

    protected override void Start()
    {
        if (registered != this)
        {
            return;
        }

        if (unlockStages)
        {
            for (int stage = 2; stage <= LastUnlockedStage; stage++)
            {
                Progress.SetTale(stage);
            }
        }

        if (unlockLevels)
        {
            ForEachLevel(stage => true, (stage, level) => Progress.SaveLevel(stage, level, open: true, 0, 0, 0, 0, 0));
            return;
        }

        ForEachLevel(MarksWanted, (stage, level) => Progress.SaveLevel(stage, level, open: true, 1, 1, 1, 0, 0));
    }

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }

    private bool MarksWanted(int stage) => stage switch
    {
        1 => world1Stars,
        2 => world2Stars,
        3 => world3Stars,
        4 => world4Stars,
        5 => world5Stars,
        _ => world6Stars,
    };

    private static void ForEachLevel(Func<int, bool> stageWanted, Action<int, int> save)
    {
        for (int stage = 1; stage <= LastLevelStage; stage++)
        {
            if (!stageWanted(stage))
            {
                continue;
            }

            for (int level = 1; level <= LastToggledLevel; level++)
            {
                save(stage, level);
            }
        }
    }
}
