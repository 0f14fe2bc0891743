using System.Globalization;

namespace Plumbix.Bench;

/// <summary>
/// A process's peak resident memory (the kernel's high-water mark) and what was resident when it
/// was highest: anonymous pages (heaps, stacks, textures under software GL), file-backed pages
/// (code and data of the libraries and fonts mapped), shared pages (the runtime's double-mapped
/// code and stubs, X shared memory) and the number of threads, read from /proc while it runs.
/// </summary>
internal readonly record struct PeakMemory(double Megabytes, double AnonMegabytes, double FileMegabytes, double SharedMegabytes, int Threads)
{
    /// <summary>Follows one reading of /proc/PID/status: a higher resident total replaces the breakdown.</summary>
    public static PeakMemory Follow(PeakMemory peak, int pid)
    {
        long hwm = 0, rss = 0, anon = 0, file = 0, shared = 0;
        int threads = 0;
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                int colon = line.IndexOf(':', StringComparison.Ordinal);
                if (colon < 0)
                {
                    continue;
                }

                string value = line[(colon + 1)..].Trim();
                switch (line[..colon])
                {
                    case "VmHWM": hwm = Kilobytes(value); break;
                    case "VmRSS": rss = Kilobytes(value); break;
                    case "RssAnon": anon = Kilobytes(value); break;
                    case "RssFile": file = Kilobytes(value); break;
                    case "RssShmem": shared = Kilobytes(value); break;
                    case "Threads": threads = int.Parse(value, CultureInfo.InvariantCulture); break;
                }
            }
        }
        catch (IOException)
        {
            // The process just ended.
            return peak;
        }

        // The high-water mark only grows; the breakdown is the one of the highest total seen.
        double megabytes = Math.Max(peak.Megabytes, hwm / 1024.0);
        return rss / 1024.0 > peak.AnonMegabytes + peak.FileMegabytes + peak.SharedMegabytes
            ? new PeakMemory(megabytes, anon / 1024.0, file / 1024.0, shared / 1024.0, threads)
            : peak with { Megabytes = megabytes };
    }

    public string Breakdown() => string.Create(
        CultureInfo.InvariantCulture,
        $"anon {AnonMegabytes:0} + file {FileMegabytes:0} + shared {SharedMegabytes:0} MB, {Threads} threads");

    private static long Kilobytes(string value) => long.Parse(value.AsSpan().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
}
