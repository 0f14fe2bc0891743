namespace Plumbix.Bench;

/// <summary>
/// Runs the benches named on the command line (store, physics, levels, start, memory, published), or
/// all but "published" (start and memory of ReadyToRun releases, which takes two publishes more).
/// "start" measures peak memory too; "memory" measures it alone.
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
        else if (args.Contains("memory"))
        {
            StartBench.Run(Console.Out, start: false);
        }

        if (args.Contains("published"))
        {
            StartBench.Run(Console.Out, published: true);
        }

        return 0;
    }
}
