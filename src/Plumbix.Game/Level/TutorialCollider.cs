using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Controllers;

namespace Plumbix.Game.Level;

/// <summary>A tutorial hint that goes away once a box is pushed into its zone; nothing else entering it counts.</summary>
public sealed class TutorialCollider : Behaviour
{
    public GameObject? tutorial;

    protected override void OnTriggerEnter(Collider other)
    {
        if (tutorial is not null && other.GameObject.GetComponent<Pushable>() is not null)
        {
            tutorial.SetActive(false);
        }
    }
}
