/*
 * Finds and loads the fixture maps, copies them for tests that write, and compares two read maps
 * in depth. The folder is derived from the path of the source file itself, so the fixtures are
 * read from the source tree and need not be copied to the build output. AssertEquivalent starts a
 * recursive walk in Compare, which carries the member path along so that a failure names the exact
 * spot.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Plumbix.Engine.TiledMaps;

namespace Plumbix.Tests.TiledMaps;

/// <summary>The fixture maps beside these tests, and a deep comparison of read maps.</summary>
internal static class TiledFixtures
{
    public static string Folder { get; } = System.IO.Path.Combine(SourceFolder(), "Fixtures");

    public static string FixturePath(string name) => System.IO.Path.Combine(Folder, name);

    public static TiledMap Load(string name) => TiledMapReader.Load(FixturePath(name));

    /// <summary>Copies the fixture folder to a fresh temporary one, for tests that write files.</summary>
    public static string CopyToTemporaryFolder()
    {
        // The folder gets a unique name, so tests running in parallel do not collide; the caller
        // has to delete it.
        string target = Directory.CreateTempSubdirectory("plumbix-tiled-").FullName;
        foreach (string file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
        {
            string copy = System.IO.Path.Combine(target, System.IO.Path.GetRelativePath(Folder, file));
            // File.Copy does not create folders, so the subfolder must exist first. Creating one
            // that already exists does nothing.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return target;
    }

    /// <summary>
    /// Compares two read models member by member (lists element by element), reporting the path of
    /// the first difference; <paramref name="ignored"/> names members left out.
    /// </summary>
    public static void AssertEquivalent(object? expected, object? actual, params string[] ignored) =>
        Compare(expected, actual, "map", new HashSet<string>(ignored));

    private static void Compare(object? expected, object? actual, string path, HashSet<string> ignored)
    {
        if (expected is null || actual is null)
        {
            // Two nulls are equal, while one null against a value fails with the path; the code
            // below can then rely on both being set.
            Assert.True(expected is null && actual is null, $"{path}: {expected ?? "null"} vs {actual ?? "null"}");
            return;
        }

        Type type = expected.GetType();
        // The runtime types must match exactly, which the casts of actual below depend on.
        Assert.True(type == actual.GetType(), $"{path}: {type.Name} vs {actual.GetType().Name}");
        if (expected is TiledProperties expectedProperties)
        {
            // By name: the editor keeps properties sorted, so their order is no part of the data.
            var actualProperties = (TiledProperties)actual;
            // Comparing the sorted names first catches missing, extra and repeated properties, so
            // the lookup by name in the loop finds a partner.
            Assert.True(
                expectedProperties.Select(p => p.Name).Order().SequenceEqual(actualProperties.Select(p => p.Name).Order()),
                $"{path}: {Show(expectedProperties)} vs {Show(actualProperties)}");
            foreach (TiledProperty property in expectedProperties)
            {
                Compare(property, actualProperties.Find(property.Name), $"{path}.{property.Name}", ignored);
            }

            return;
        }

        // Must come before the sequence case, since a string is also enumerable. Structs are
        // compared whole with Equals, so ignored names have no effect inside them.
        if (type.IsPrimitive || type.IsEnum || type.IsValueType || expected is string)
        {
            Assert.True(expected.Equals(actual), $"{path}: {Show(expected)} vs {Show(actual)}");
            return;
        }

        if (expected is IEnumerable expectedItems)
        {
            object?[] left = expectedItems.Cast<object?>().ToArray();
            object?[] right = ((IEnumerable)actual).Cast<object?>().ToArray();
            Assert.True(left.Length == right.Length, $"{path}: {left.Length} items vs {right.Length}");
            for (int i = 0; i < left.Length; i++)
            {
                Compare(left[i], right[i], $"{path}[{i}]", ignored);
            }

            return;
        }

        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers are skipped because reading them needs an argument. Ignored names are
            // matched by member name alone, at any depth.
            if (property.GetIndexParameters().Length == 0 && !ignored.Contains(property.Name) && property.Name != "EqualityContract")
            {
                Compare(property.GetValue(expected), property.GetValue(actual), $"{path}.{property.Name}", ignored);
            }
        }
    }

    private static string Show(object value) =>
        value is TiledProperties properties ? "[" + string.Join(", ", properties.Select(p => $"{p.Name}={Show(p.Value)}")) + "]" : value.ToString()!;

    /// <summary>
    /// The compiler fills in the path of the calling source file, which is this one, when the
    /// parameter is left out. Passing an argument would defeat that.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string file = "") => System.IO.Path.GetDirectoryName(file)!;
}
