using Plumbix.Engine.Audio;
using Plumbix.Engine.Logging;
using Raylib_cs;

namespace Plumbix.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. A machine without a device (a virtual display on a build
/// server) leaves <see cref="Available"/> false, and every voice then does nothing.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Clips longer than this stream from memory instead of being uploaded whole.</summary>
    public const double StreamLongerThanSeconds = 10;

    private readonly Dictionary<AudioClip, RaylibClipData> clipData = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> voices = new();
    private bool disposed;

    public RaylibAudioBackend()
    {
        try
        {
            Raylib.InitAudioDevice();
            Available = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"audio: raylib audio could not start: {e.Message}");
        }
    }

    public bool Available { get; }

    /// <summary>Starts the device on a worker thread, so the caller can open the window meanwhile.</summary>
    public static Task<RaylibAudioBackend> OpenInBackground()
    {
        // Set first: the device's start-up lines are not worth printing.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Task.Run(() => new RaylibAudioBackend());
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!clipData.TryGetValue(clip, out var data))
        {
            data = new RaylibClipData(clip);
            clipData[clip] = data;
        }

        var voice = new RaylibVoice(this, data, clip);
        voices.Add(voice);
        return voice;
    }

    public void Update(float realDeltaSeconds)
    {
        foreach (var voice in voices)
        {
            voice.Update();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }

        foreach (var data in clipData.Values)
        {
            data.Dispose();
        }

        clipData.Clear();
        if (Available)
        {
            Raylib.CloseAudioDevice();
        }

        disposed = true;
    }

    internal void Forget(RaylibVoice voice) => voices.Remove(voice);
}
