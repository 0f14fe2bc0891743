namespace Plumbix.Kit;

/// <summary>Marks the platformer kit's assembly: characters, abilities, health, checkpoints, AI, platforms and managers built on the engine.</summary>
public static class KitAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(KitAssembly).Assembly;
}
