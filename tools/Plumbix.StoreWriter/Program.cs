using System.Globalization;
using Plumbix.Engine.Storage;

namespace Plumbix.StoreWriter;

/// <summary>
/// Writes "k0", "k1", ... into the store at the given path and prints each index only after its
/// write returned, so whoever kills this process knows which writes were acknowledged. Key i gets
/// the value run * ValuesPerRun + i, which tells the writes of separate runs apart.
/// </summary>
public static class Program
{
    public const int ValuesPerRun = 1_000_000;

    // Stops on its own if nobody kills it.
    private const int MaxKeys = 200_000;

    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: Plumbix.StoreWriter <store path> [run number]");
            return 2;
        }

        int run = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        using var store = new SqliteKeyValueStore(args[0]);
        if (!store.IsPersistent)
        {
            Console.Error.WriteLine($"cannot open {args[0]}");
            return 1;
        }

        TextWriter output = Console.Out;
        for (int index = 0; index < MaxKeys; index++)
        {
            store.SetInt("k" + index.ToString(CultureInfo.InvariantCulture), run * ValuesPerRun + index);
            output.WriteLine(index.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }

        return 0;
    }
}
