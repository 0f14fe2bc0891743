namespace Plumbix.Bench;

/// <summary>
/// Runs the benches named on the command line (store, physics, levels, start), or all of them.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool All(string name) => args.Length == 0 || args.Contains(name);
        if (All("store"))
        {
            StoreBench.Run(Console.Out);
        }

        if (All("physics"))
        {
            PhysicsBench.Run(Console.Out);
        }

        if (All("levels"))
        {
            LevelBench.Run(Console.Out);
        }

        if (All("start"))
        {
            StartBench.Run(Console.Out);
        }

        return 0;
    }
}
