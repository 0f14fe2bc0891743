using Plumbix.Engine.Core;

namespace Plumbix.Game.Menus;

/// <summary>Names the screen an object stands for, for the analytics of screen openings; it does nothing itself.</summary>
public sealed class EventOpenScreen : Behaviour
{
    public string screenName = "";
}
