using Plumbix.Engine.Animation;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Level;

/// <summary>
/// A floor switch held down by anything resting in its trigger. While any switch of a colour is
/// held, that colour's doors are open: releasing one switch leaves them open when another of the
/// same colour is still down, so a held door never shuts on the hero.
/// </summary>
public sealed class PhysicsButton : Behaviour
{
    public Animator? animator;
    public DoorTilemap? doorTilemap;
    public ButtonsState.Color doorColor;
    public AudioClip? lockSound;
    public bool pressed;
    public int contact;

    /// <summary>Every door tilemap of this switch's colour; <see cref="doorTilemap"/> is the last one found.</summary>
    public List<DoorTilemap> doorTilemaps = new();

    public void DoOnPress()
    {
        SoundManager.Instance?.PlaySound(lockSound, Transform.Position);
        ButtonsState.instance?.SetClosed(doorColor, false);
        MoveDoors(closed: false);
    }

    public void DoOnUnPress()
    {
        if (AnotherSwitchHolds())
        {
            return;
        }

        ButtonsState.instance?.SetClosed(doorColor, true);
        MoveDoors(closed: true);
    }

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start()
    {
        doorTilemaps = GameObject.FindObjectsOfType<DoorTilemap>().Where(d => d.doorColor == doorColor).ToList();
        doorTilemap = doorTilemaps.LastOrDefault();
    }

    protected override void Update()
    {
        if (contact > 0 && !pressed)
        {
            pressed = true;
            animator?.SetBool("pressed", true);
            DoOnPress();
        }
        else if (contact <= 0 && pressed)
        {
            pressed = false;
            animator?.SetBool("pressed", false);
            DoOnUnPress();
        }
    }

    protected override void OnTriggerEnter(Collider other) => contact++;

    protected override void OnTriggerExit(Collider other) => contact--;

    private bool AnotherSwitchHolds() =>
        GameObject.FindObjectsOfType<PhysicsButton>().Any(other => other != this && other.pressed && other.doorColor == doorColor);

    private void MoveDoors(bool closed)
    {
        foreach (var doors in doorTilemaps)
        {
            doors.SetColliderActive(closed);
            doors.RefreshMap();
        }
    }
}
