using Plumbix.Engine.Core;

namespace Plumbix.Game.Menus;

/// <summary>Keeps the camera that draws the screen transition alive across scene changes.</summary>
public sealed class TransitionCamera : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
