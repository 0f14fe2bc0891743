using System.Diagnostics;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Audio;

namespace Plumbix.SoundGen;

/// <summary>
/// Writes the game's sound effects (WAV) and music loops (Ogg Vorbis) into assets/audio (or the
/// folder given as the first argument). The synthesis is the same on every run. The music is
/// encoded with oggenc (Debian: vorbis-tools), needed only here: the game and the tests read the
/// committed files.
/// </summary>
public static class Program
{
    /// <summary>Vorbis quality of the music: small files, clean enough for soft loops.</summary>
    public const string OggQuality = "0";

    public static int Main(string[] args)
    {
        string folder = args.Length > 0 ? Path.GetFullPath(args[0]) : AssetPaths.Resolve(AudioClips.FolderName);
        Directory.CreateDirectory(folder);
        Console.WriteLine($"writing to {folder}");

        long total = 0;
        foreach (var effect in EffectBank.All)
        {
            total += Write(folder, effect.Name, effect.Make(), ogg: false);
        }

        var loops = Tunes.All.Select(theme => (theme.Name, Make: (Func<SoundBuffer>)(() => Composer.Compose(theme, Tunes.SampleRate, Tunes.PeakDecibels))))
            .Concat(AmbienceBank.All);
        foreach (var (name, make) in loops)
        {
            long bytes = Write(folder, name, make(), ogg: true);
            if (bytes < 0)
            {
                return 1;
            }

            total += bytes;
        }

        Console.WriteLine($"{EffectBank.All.Count + Tunes.All.Length + AmbienceBank.All.Count} files, {total / 1024} KiB");
        return 0;
    }

    private static long Write(string folder, string name, SoundBuffer sound, bool ogg)
    {
        byte[] wav = WavEncoder.Encode16(sound.ToClip(name));
        string path = Path.Combine(folder, name + (ogg ? ".ogg" : ".wav"));
        if (ogg)
        {
            string temporary = Path.Combine(Path.GetTempPath(), $"plumbix-{name}-{Environment.ProcessId}.wav");
            File.WriteAllBytes(temporary, wav);
            try
            {
                if (!Encode(temporary, path))
                {
                    return -1;
                }
            }
            finally
            {
                File.Delete(temporary);
            }
        }
        else
        {
            File.WriteAllBytes(path, wav);
        }

        long bytes = new FileInfo(path).Length;
        double seconds = (double)sound.Samples.Length / sound.SampleRate;
        Console.WriteLine($"{Path.GetFileName(path),-24} {seconds,7:0.000} s  peak {SoundBuffer.Decibels(sound.Peak),6:0.0} dBFS  {bytes / 1024,5} KiB");
        return bytes;
    }

    /// <summary>Runs oggenc on the file (arguments passed as a list, no shell); false with a message when it is missing or fails.</summary>
    private static bool Encode(string wav, string ogg)
    {
        var start = new ProcessStartInfo("oggenc") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string argument in new[] { "--quiet", "-q", OggQuality, "-o", ogg, wav })
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode == 0)
            {
                return true;
            }

            Console.Error.WriteLine($"oggenc failed on {wav}: {errors}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("oggenc is needed to encode the music (Debian: apt-get install vorbis-tools)");
        }

        return false;
    }
}
