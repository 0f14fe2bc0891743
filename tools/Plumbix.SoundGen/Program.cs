using Plumbix.Engine.Assets;
using Plumbix.Engine.Audio;

namespace Plumbix.SoundGen;

/// <summary>
/// Writes the game's sound effects and music loops into assets/audio (or the folder given as the
/// first argument). The output is the same on every run, so regenerated files only change in git
/// when the synthesis does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string folder = args.Length > 0 ? Path.GetFullPath(args[0]) : AssetPaths.Resolve(AudioClips.FolderName);
        Directory.CreateDirectory(folder);
        Console.WriteLine($"writing to {folder}");

        var outputs = EffectBank.All.Select(e => (e.Name, Sound: e.Make())).ToList();
        outputs.Add(("music_menu_loop", Tunes.Menu()));
        outputs.Add(("music_meadow_loop", Tunes.Meadow()));

        long total = 0;
        foreach (var (name, sound) in outputs)
        {
            byte[] bytes = WavEncoder.Encode16(sound.ToClip(name));
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), bytes);
            total += bytes.Length;
            double seconds = (double)sound.Samples.Length / sound.SampleRate;
            Console.WriteLine($"{name + ".wav",-24} {seconds,6:0.000} s  peak {SoundBuffer.Decibels(sound.Peak),6:0.0} dBFS  {bytes.Length / 1024,5} KiB");
        }

        Console.WriteLine($"{outputs.Count} files, {total / 1024} KiB");
        return 0;
    }
}
