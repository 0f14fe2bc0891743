using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Runtime;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Controllers;

namespace Plumbix.Kit.Health;

/// <summary>
/// Hit points of a character or a breakable thing. Damage runs out into <see cref="Kill"/>, which a
/// subclass may extend (calling the base step first). A dead player character stays in the level in
/// the dead condition until the level manager revives it at a checkpoint; anything else is
/// deactivated unless told otherwise, so an automatic respawn can bring it back. A body on the same
/// object that a moving solid crushes against another solid is killed.
/// </summary>
public class Health : Behaviour
{
    private double invulnerableUntil = double.NegativeInfinity;
    private CharacterController2D? body;

    public int MaximumHealth { get; set; } = 1;

    public int CurrentHealth { get; private set; }

    /// <summary>Game seconds after a hit during which further damage is ignored.</summary>
    public float InvulnerableSecondsAfterHit { get; set; }

    /// <summary>Takes no damage at all while set (a kill still works).</summary>
    public bool Invulnerable { get; set; }

    /// <summary>Die when a moving solid crushes the body on this object against another solid.</summary>
    public bool DiesWhenSquished { get; set; } = true;

    /// <summary>Deactivate the object when it dies; never applies to player characters, who wait for their respawn.</summary>
    public bool DeactivateOnDeath { get; set; } = true;

    public bool IsDead { get; private set; }

    /// <summary>Whatever dealt the last damage (null for a kill without a source).</summary>
    public GameObject? LastInstigator { get; private set; }

    public bool IsInvulnerable => Invulnerable || !GameTime.Reached(Host.Time.Time, invulnerableUntil);

    /// <summary>Raised for damage that was taken, with the amount and its source, before a resulting death.</summary>
    public event Action<int, GameObject?>? OnHit;

    public event Action? OnDeath;

    public event Action? OnRevive;

    /// <summary>The character on the same object, when there is one.</summary>
    protected Character? Character => GetComponent<Character>();

    /// <summary>A character in its win state has finished its run: nothing hurts or kills it any more.</summary>
    public bool HasWon => Character is { MovementState: CharacterMovementState.Win };

    /// <summary>Takes <paramref name="amount"/> hit points unless dead, invulnerable or won; reaching zero kills.</summary>
    public void Damage(int amount, GameObject? instigator)
    {
        if (IsDead || amount <= 0 || IsInvulnerable || HasWon)
        {
            return;
        }

        LastInstigator = instigator;
        CurrentHealth = Math.Max(0, CurrentHealth - amount);
        OnHit?.Invoke(amount, instigator);
        if (CurrentHealth == 0)
        {
            Kill();
            return;
        }

        invulnerableUntil = Host.Time.Time + InvulnerableSecondsAfterHit;
    }

    /// <summary>
    /// The kill step: empties the health, puts a character in the dead condition, tells the death
    /// listeners and then deactivates a non-player object. Does nothing to what is already dead or
    /// to a character that has won.
    /// </summary>
    public virtual void Kill()
    {
        if (IsDead || HasWon)
        {
            return;
        }

        IsDead = true;
        CurrentHealth = 0;
        var character = Character;
        character?.ChangeCondition(CharacterCondition.Dead);
        OnDeath?.Invoke();
        if (DeactivateOnDeath && character is not { IsPlayer: true })
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Back to full health; a dead character returns to the normal condition.</summary>
    public virtual void Revive()
    {
        bool wasDead = IsDead;
        IsDead = false;
        CurrentHealth = MaximumHealth;
        invulnerableUntil = double.NegativeInfinity;
        if (!wasDead)
        {
            return;
        }

        var character = Character;
        if (character is { Condition: CharacterCondition.Dead })
        {
            character.ChangeCondition(CharacterCondition.Normal);
        }

        OnRevive?.Invoke();
    }

    protected override void Awake() => CurrentHealth = MaximumHealth;

    /// <summary>At start rather than on waking, so the controller may be added after the health.</summary>
    protected override void Start()
    {
        body = GetComponent<CharacterController2D>();
        if (body is not null)
        {
            body.Squished += OnSquished;
        }
    }

    protected override void OnDestroy()
    {
        if (body is not null)
        {
            body.Squished -= OnSquished;
        }
    }

    private void OnSquished(CollisionInfo info)
    {
        if (DiesWhenSquished && IsActiveAndEnabled)
        {
            Kill();
        }
    }
}
