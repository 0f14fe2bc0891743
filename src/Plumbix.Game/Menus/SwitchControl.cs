using Plumbix.Engine.Core;
using Plumbix.Game.Level;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Menus;

/// <summary>Shows the on-screen fire button only to a hero who can fire the teleport shot.</summary>
public sealed class SwitchControl : Behaviour
{
    public GameObject? buttonRT;

    public void UpdateControl()
    {
        var hero = LevelManager.Instance?.FirstPlayer;
        buttonRT?.SetActive(hero?.GameObject.GetComponent<CharacterHandleWeaponTeleport>() is not null);
    }

    protected override void Start() => UpdateControl();
}
