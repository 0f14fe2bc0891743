using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Feedbacks;
using Plumbix.Kit.Sound;
using Plumbix.Kit.Zones;

namespace Plumbix.Kit.Items;

/// <summary>
/// Something a living player takes by touching it. It is taken once: the first contact runs the
/// pick-up step <see cref="Pick"/> (effect, sound, object switched off), which a subclass extends
/// by calling the base step and adding its own; later contacts do nothing until it is restored.
/// </summary>
public class PickableItem : Behaviour
{
    public AudioClip? PickSound { get; set; }

    /// <summary>Builds the effect shown where the item was taken.</summary>
    public Func<GameObject>? PickEffect { get; set; }

    public float PickEffectLifetimeSeconds { get; set; } = 1f;

    public bool DisableObjectOnPick { get; set; } = true;

    public bool IsPicked { get; private set; }

    /// <summary>Raised after the pick-up step, with the item and the object of who took it.</summary>
    public event Action<PickableItem, GameObject>? Picked;

    /// <summary>Takes the item for <paramref name="picker"/> unless it was already taken; true when this call took it.</summary>
    public bool TryPick(GameObject picker)
    {
        if (IsPicked)
        {
            return false;
        }

        IsPicked = true;
        Pick(picker);
        Picked?.Invoke(this, picker);
        return true;
    }

    /// <summary>The pick-up step: the effect and sound at the item, then the item's object switches off.</summary>
    public virtual void Pick(GameObject picker)
    {
        var position = Transform.Position;
        EffectSpawner.Spawn(PickEffect, position, PickEffectLifetimeSeconds);
        SoundManager.Instance?.PlaySound(PickSound, position);
        if (DisableObjectOnPick)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Makes the item takeable again and switches its object back on (a player respawn).</summary>
    public void Restore()
    {
        IsPicked = false;
        GameObject.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = PlayerContacts.PlayerOf(other);
        if (player is not null && player.Condition != CharacterCondition.Dead)
        {
            TryPick(player.GameObject);
        }
    }
}
