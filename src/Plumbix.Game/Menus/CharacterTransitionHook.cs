using Plumbix.Engine.Core;
using Plumbix.Engine.Transitions;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// Called by level events that end in the cover (a respawn behind it): in a normal run it uncovers
/// the scene; in a speedrun it restarts the run instead, through <see cref="restartSpeedrun"/>.
/// </summary>
public sealed class CharacterTransitionHook : Behaviour
{
    /// <summary>The win screen's restart, wired by the level; nothing happens in a speedrun without it.</summary>
    public Action? restartSpeedrun;

    public void DoTransition()
    {
        if (Host.Systems.Find<ScreenTransition>() is not { } transition)
        {
            return;
        }

        if (DataManager.Instance is { speedrun: not 0 })
        {
            restartSpeedrun?.Invoke();
        }
        else
        {
            transition.TransitionIn();
        }
    }
}
