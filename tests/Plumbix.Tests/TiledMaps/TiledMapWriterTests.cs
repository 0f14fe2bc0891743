/*
 * Checks the map writer by round trips: a map goes out through TiledMapWriter, comes back through
 * TiledMapReader, and the two object graphs are compared. One test builds a map in code and
 * follows its ids and tileset reference through a real folder, and another expects a refusal
 * instead of output. The last hands a written file to the external editor, when one is installed,
 * and compares what it exports. Tests that touch the disk work in their own temporary folder and
 * delete it in a finally block, so a failed assertion leaves nothing behind.
 */
using System.Diagnostics;
using Plumbix.Engine.TiledMaps;
using Xunit.Abstractions;

namespace Plumbix.Tests.TiledMaps;

public class TiledMapWriterTests
{
    /// <summary>
    /// xUnit passes this in for each test; the editor test uses it to say whether it really ran.
    /// </summary>
    private readonly ITestOutputHelper output;

    public TiledMapWriterTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("level.tmj")]
    [InlineData("data-zlib.tmj")]
    public void WrittenMapReadsBackEqual(string fixture)
    {
        TiledMap original = TiledFixtures.Load(fixture);

        string written = TiledMapWriter.Write(original);
        // The original's file name is passed along because the comparison covers File too, unless
        // it is named as an exception as in the editor test.
        TiledMap reread = TiledMapReader.Parse(written, TiledFixtures.Folder, original.File);

        TiledFixtures.AssertEquivalent(original, reread);
        // Equality after reading cannot show how the data was stored, so the text itself is
        // checked: both fixtures must come out as csv, whatever encoding they came in with.
        Assert.Contains("\"version\": \"1.10\"", written);
        Assert.Contains("\"encoding\": \"csv\"", written);
    }

    [Fact]
    public void ToolMadeMapGetsFreshIdsAndItsTilesetSavesBesideIt()
    {
        string folder = Directory.CreateTempSubdirectory("plumbix-tiled-").FullName;
        try
        {
            TiledTileset props = TiledFixtures.Load("level.tmj").Tilesets[1];
            // The map below refers to this file only by its relative name, so it has to be in the
            // same folder before the map is loaded.
            TiledMapWriter.SaveTileset(props, Path.Combine(folder, "props.tsj"));
            // The terrain layer and the coin have no id, while 5 and 7 are taken. NextObjectId is
            // deliberately behind the ids in use, so trusting it would hand out 4.
            var map = new TiledMap
            {
                Width = 2,
                Height = 1,
                TileWidth = 16,
                TileHeight = 16,
                NextObjectId = 4,
                Layers =
                [
                    new TiledTileLayer { Name = "terrain", Width = 2, Height = 1, Data = [1, TiledGid.From(2, flipHorizontal: true).Raw] },
                    new TiledObjectLayer
                    {
                        Id = 5,
                        Name = "objects",
                        Objects = [new TiledObject { Id = 7, Name = "star" }, new TiledObject { Name = "coin", Type = "coin" }],
                    },
                ],
                Tilesets = [new TiledTileset { FirstGid = 1, Source = "props.tsj" }],
            };

            string path = Path.Combine(folder, "made.tmj");
            TiledMapWriter.Save(map, path);
            TiledMap reread = TiledMapReader.Load(path);

            // New ids start after the highest one in use, not in the gaps: the unnumbered layer
            // gets 5 + 1 = 6 and the coin 7 + 1 = 8. The next free ids are then 7 and 9.
            Assert.Equal([6, 5], reread.Layers.Select(layer => layer.Id));
            Assert.Equal([7, 8], reread.FindLayer<TiledObjectLayer>("objects")!.Objects.Select(obj => obj.Id));
            Assert.Equal((7, 9), (reread.NextLayerId, reread.NextObjectId));
            // The tile types come from props.tsj, so this also proves that the reference was
            // followed: with FirstGid 1, gids 1 and 2 are the tileset's first two tiles.
            Assert.Equal(("spring", "crate"), (reread.Resolve(new TiledGid(1)).Tile!.Type, reread.Resolve(new TiledGid(2)).Tile!.Type));
            // The trailing star would also match a leftover such as "made.tmj.x", so saving may
            // leave only the finished file.
            Assert.Equal([path], Directory.GetFiles(folder, "*.tmj*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TileDataOfTheWrongLengthIsNotWritten()
    {
        // A 2 by 2 layer needs four tiles and gets three. The message must name the layer and both
        // sizes, so that the author can find it.
        var map = new TiledMap { Width = 2, Height = 2, Layers = [new TiledTileLayer { Name = "short", Width = 2, Height = 2, Data = [1, 2, 3] }] };

        var refused = Assert.Throws<ArgumentException>(() => TiledMapWriter.Write(map));
        Assert.Contains("layer 'short' holds 3 tiles, not 2×2", refused.Message);
    }

    [Fact]
    public async Task TheEditorOpensAWrittenMapAndExportsTheSameData()
    {
        // Without the editor the test returns early and counts as passed; the output line is the
        // only sign that nothing was compared.
        string? tiled = FindOnPath("tiled");
        if (tiled is null)
        {
            output.WriteLine("tiled is not on PATH: the check that the editor opens a written map did not run.");
            return;
        }

        // Working in a copy keeps the fixtures untouched, and writing beside level.tmj lets
        // relative paths in the written map mean the same as in the original.
        string folder = TiledFixtures.CopyToTemporaryFolder();
        try
        {
            TiledMap original = TiledMapReader.Load(Path.Combine(folder, "level.tmj"));
            string written = Path.Combine(folder, "written.tmj");
            string exported = Path.Combine(folder, "exported.tmj");
            TiledMapWriter.Save(original, written);

            // Redirecting the streams and setting environment variables both require
            // UseShellExecute to be false.
            var start = new ProcessStartInfo(tiled) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // ArgumentList quotes each argument itself, so a temporary path with spaces stays one
            // argument.
            foreach (string argument in new[] { "--export-map", "json", written, exported })
            {
                start.ArgumentList.Add(argument);
            }

            // Qt's offscreen platform lets the editor start on a machine without a display.
            start.Environment["QT_QPA_PLATFORM"] = "offscreen";
            using Process process = Process.Start(start)!;
            // Both streams are drained while the process runs. If one were left unread, its pipe
            // could fill up, the editor would block on writing, and the wait below would end in
            // the timeout.
            Task<string> errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                // Cancelling the wait does not stop the process, so it is killed with its children
                // before the finally block deletes the folder they may be using.
                process.Kill(entireProcessTree: true);
                Assert.Fail("tiled did not finish exporting within a minute");
            }

            string stderr = await errors;
            // A zero exit code alone is not enough: the exported file must exist too, or the load
            // below would fail without showing the editor's error text.
            Assert.True(process.ExitCode == 0 && File.Exists(exported), $"tiled failed ({process.ExitCode}): {stderr}");

            // The editor writes its own version and drops class names it has no project types for;
            // editors before 1.10 (Debian ships 1.8) also drop the repeat flags of image layers.
            TiledFixtures.AssertEquivalent(
                original, TiledMapReader.Load(exported), "File", "TiledVersion", "PropertyType", "RepeatX", "RepeatY");
            output.WriteLine($"{tiled} opened the written map and exported the same data.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns the first match in PATH order, or null if there is none or PATH is unset. Empty
    /// entries are dropped because combining one with the name would look in the current directory.
    /// </summary>
    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(directory => Path.Combine(directory, program))
            .FirstOrDefault(File.Exists);
}
