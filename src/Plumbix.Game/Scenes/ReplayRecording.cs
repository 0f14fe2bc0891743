using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Replays;
using Plumbix.Engine.Runtime;
using Plumbix.Game.Level;

namespace Plumbix.Game.Scenes;

/// <summary>An author's recording of a level played in the window: the inputs of every physics step, saved when the run ends at the finish.</summary>
public static class ReplayRecording
{
    /// <summary>Starts recording now; when the level's run ends the replay is written to the data directory as LEVEL.replay.</summary>
    public static void Begin(GameHost host, string level)
    {
        var recorder = host.Systems.Get<InputRecorder>();
        recorder.Restart();
        recorder.Recording = true;
        Log.Info($"recording the inputs of {level}; finish the level to save its replay");
        CheckStarCollected.WinMenuRequested += tally => Save(recorder, level, tally);
    }

    private static void Save(InputRecorder recorder, string level, CheckStarCollected tally)
    {
        if (!recorder.Recording)
        {
            return;
        }

        recorder.Recording = false;
        string path = Path.Combine(DataDirectory.Path, level + LevelScenes.ReplayExtension);
        try
        {
            recorder.Replay.Save(path);
            Log.Info($"replay of {level} saved to {path} (stars {tally.GetCollectedStarsCount()}/{tally.starCount}, crown {(tally.crownCollected ? 1 : 0)}, {recorder.Replay.StepCount} steps)");
        }
        catch (IOException e)
        {
            Log.Error($"the replay of {level} could not be saved to {path}: {e.Message}");
        }
    }
}
