namespace Plumbix.Game;

/// <summary>Marks the game's assembly: progression, level play, menus and the scene builders.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
