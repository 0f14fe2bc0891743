namespace Plumbix.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        StoreBench.Run(Console.Out);
        PhysicsBench.Run(Console.Out);
        LevelBench.Run(Console.Out);
        return 0;
    }
}
