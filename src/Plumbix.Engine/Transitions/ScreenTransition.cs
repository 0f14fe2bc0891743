using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Transitions;

/// <summary>
/// Scene changes behind a cover of rounded blocks: the blocks grow in a diagonal wave until the
/// screen is covered, the scene is replaced, and they shrink away over the new scene. Runs on real
/// time, so a paused game still transitions. A request made while one runs is dropped.
/// </summary>
public sealed class ScreenTransition : EngineSystem
{
    public const int Columns = 16;
    public const int Rows = 9;

    /// <summary>Seconds for the wave to cover (or uncover) the screen.</summary>
    public const float WaveSeconds = 0.45f;

    /// <summary>Seconds one block takes to grow or shrink; the wave staggers the blocks over the rest.</summary>
    public const float BlockSeconds = 0.2f;

    private TransitionPhase phase = TransitionPhase.Idle;
    private float phaseTime;
    private string? targetScene;
    private bool loadRequested;

    public override int Order => 3000;

    /// <summary>Colour of the blocks (ink by default).</summary>
    public Color BlockColor { get; set; } = Color.Ink;

    public TransitionPhase Phase => phase;

    /// <summary>True from the request until the cover is gone; input to the scene below should be ignored meanwhile.</summary>
    public bool IsRunning => phase != TransitionPhase.Idle;

    /// <summary>How much of the screen is covered, 0..1 (1 while the scene is swapped).</summary>
    public float Coverage { get; private set; }

    /// <summary>Raised when the cover is complete, just before the scene is replaced.</summary>
    public event Action<string?>? Covered;

    /// <summary>Raised when the cover has gone.</summary>
    public event Action? Finished;

    /// <summary>Covers the screen, replaces the scene by <paramref name="sceneName"/> and uncovers it. False when dropped or unknown.</summary>
    public bool TransitionTo(string sceneName)
    {
        if (IsRunning)
        {
            Log.Debug($"transition to '{sceneName}' dropped: another transition is running");
            return false;
        }

        if (!Host.Scenes.CanLoad(sceneName))
        {
            Host.Scenes.ReportRefused(sceneName);
            return false;
        }

        targetScene = sceneName;
        loadRequested = false;
        Begin(TransitionPhase.Covering);
        return true;
    }

    /// <summary>Uncovers the current scene without changing it (starting from a full cover). False when dropped.</summary>
    public bool TransitionIn()
    {
        if (IsRunning)
        {
            return false;
        }

        targetScene = null;
        Begin(TransitionPhase.Uncovering);
        Coverage = 1;
        return true;
    }

    /// <summary>The most one frame advances the animation, so a hitch shows as a slower frame, not a skipped phase.</summary>
    public const float MaxAnimationStepSeconds = 1f / 20f;

    public override void Update()
    {
        if (phase == TransitionPhase.Idle)
        {
            return;
        }

        // The frame that builds the new scene is a long one; it must not swallow the uncover.
        phaseTime += Math.Min(Host.Time.UnscaledDeltaTime, MaxAnimationStepSeconds);
        float total = WaveSeconds + BlockSeconds;
        float progress = Math.Clamp(phaseTime / total, 0, 1);
        switch (phase)
        {
            case TransitionPhase.Covering:
                Coverage = progress;
                if (progress >= 1)
                {
                    Covered?.Invoke(targetScene);
                    if (targetScene is not null && !loadRequested)
                    {
                        loadRequested = true;
                        Host.Scenes.LoadScene(targetScene);
                    }

                    Begin(TransitionPhase.Swapping);
                }

                break;
            case TransitionPhase.Swapping:
                // One frame fully covered lets the new scene build and run its first frame unseen.
                Begin(TransitionPhase.Uncovering);
                break;
            case TransitionPhase.Uncovering:
                Coverage = 1 - progress;
                if (progress >= 1)
                {
                    phase = TransitionPhase.Idle;
                    Coverage = 0;
                    Finished?.Invoke();
                }

                break;
        }
    }

    public override void Draw(IRenderBackend renderer)
    {
        if (phase == TransitionPhase.Idle)
        {
            return;
        }

        var (width, height) = Host.ScreenSize;
        float cellW = width / (float)Columns;
        float cellH = height / (float)Rows;
        float cell = MathF.Max(cellW, cellH);
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                float scale = BlockScale(column, row);
                if (scale <= 0)
                {
                    continue;
                }

                var center = new Vector2((column + 0.5f) * cellW, (row + 0.5f) * cellH);
                float size = cell * 1.5f * scale;
                var rect = new Rect(center.X - (size / 2), center.Y - (size / 2), size, size);
                renderer.FillRoundedRect(rect, size * 0.25f * (1 - scale), BlockColor);
            }
        }
    }

    /// <summary>Size of one block, 0..1, from the wave's position; covering sweeps from the top-left, uncovering follows it out.</summary>
    public float BlockScale(int column, int row)
    {
        if (phase == TransitionPhase.Swapping)
        {
            return 1;
        }

        // Under reduced motion every block grows at once: the screen is covered, not swept.
        float delay = MotionComfort.IsReduced(Host) ? WaveSeconds / 2 : (column + row) / (float)(Columns + Rows - 2) * WaveSeconds;
        float local = Math.Clamp((phaseTime - delay) / BlockSeconds, 0, 1);
        float eased = 1 - MathF.Pow(1 - local, 3);
        return phase == TransitionPhase.Covering ? eased : 1 - eased;
    }

    private void Begin(TransitionPhase next)
    {
        phase = next;
        phaseTime = 0;
    }
}
