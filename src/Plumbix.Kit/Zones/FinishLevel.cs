using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Managers;

namespace Plumbix.Kit.Zones;

/// <summary>
/// The end of a level. Each time a living player comes in (its first collider; more colliders of
/// the same player do not count again until it has left), the arrival listeners run and then the
/// next-level step, which goes to <see cref="NextLevelName"/>; a game can replace that step.
/// </summary>
public class FinishLevel : Behaviour
{
    private readonly PlayerContacts contacts = new();

    public string? NextLevelName { get; set; }

    /// <summary>Raised once per arrival of a player, before the next-level step.</summary>
    public event Action<Character>? OnPlayerArrived;

    /// <summary>Goes to the next level through the level manager; nothing without a name or a manager.</summary>
    public virtual void GoToNextLevel()
    {
        if (!string.IsNullOrEmpty(NextLevelName))
        {
            LevelManager.Instance?.GotoLevel(NextLevelName);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = contacts.Enter(other);
        if (player is null || player.Condition == CharacterCondition.Dead)
        {
            return;
        }

        OnPlayerArrived?.Invoke(player);
        GoToNextLevel();
    }

    protected override void OnTriggerExit(Collider other) => contacts.Exit(other);

    protected override void OnDisable() => contacts.Clear();
}
