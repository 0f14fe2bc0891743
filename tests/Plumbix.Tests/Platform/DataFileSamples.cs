using System.Diagnostics;

namespace Plumbix.Tests;

/// <summary>Things a player (or an attacker) may leave where the game expects a small data file.</summary>
internal static class DataFileSamples
{
    /// <summary>Puts at <paramref name="path"/>: "folder", "fifo" (a named pipe), "device" (a link to /dev/zero) or "huge" (valid JSON past 1 MiB).</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.WriteAllText(path, "{ \"ads_delay\": \"45\", \"pad\": \"" + new string('x', 2 * 1024 * 1024) + "\" }");
                break;
        }
    }
}
