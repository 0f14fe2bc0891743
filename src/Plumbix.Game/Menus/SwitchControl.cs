using Plumbix.Engine.Core;
using Plumbix.Game.Level;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Menus;

/// <summary>Shows the on-screen fire button only to a hero who can fire the teleport shot.</summary>
public sealed class SwitchControl : Behaviour
{
    public GameObject? buttonRT;

    public void UpdateControl()
    {
        // The level manager lists its players when it starts; before that the registry already knows the hero.
        var hero = LevelManager.Instance?.FirstPlayer ?? CharacterRegistry.For(Host).FirstPlayer();
        buttonRT?.SetActive(hero?.GameObject.GetComponent<CharacterHandleWeaponTeleport>() is not null);
    }

    protected override void Start() => UpdateControl();
}
