using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Tweens;

/// <summary>
/// Runs a host's tweens once a frame, after the behaviours' Update and the routines. Tweens made
/// while it runs join on the next frame. A tween whose callback throws is logged and dropped.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    public const int UpdateOrder = 300;

    private readonly List<Tween> running = new();
    private readonly List<Tween> joining = new();

    public override int Order => UpdateOrder;

    /// <summary>Tweens not yet completed or killed.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in running)
            {
                count += tween.IsActive ? 1 : 0;
            }

            foreach (var tween in joining)
            {
                count += tween.IsActive ? 1 : 0;
            }

            return count;
        }
    }

    public override void Update()
    {
        if (joining.Count > 0)
        {
            running.AddRange(joining);
            joining.Clear();
        }

        float gameDelta = Host.Time.DeltaTime;
        float realDelta = Host.Time.UnscaledDeltaTime;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var tween = running[i];
                Guard(tween, tween.IsRealTime ? realDelta : gameDelta, complete: false, advance: true);
            }
        }
        finally
        {
            running.RemoveAll(static tween => !tween.IsActive);
        }
    }

    /// <summary>Stops every tween of <paramref name="target"/>; returns how many stopped.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(running, target, complete) + KillIn(joining, target, complete);
    }

    public void Kill(Tween tween, bool complete = false) => Guard(tween, 0, complete, advance: false);

    /// <summary>Stops every tween of this host; returns how many stopped.</summary>
    public int KillAll(bool complete = false) => KillIn(running, null, complete) + KillIn(joining, null, complete);

    public bool IsTweening(object target) => running.Exists(t => t.IsActive && t.BelongsTo(target)) || joining.Exists(t => t.IsActive && t.BelongsTo(target));

    internal void Add(Tween tween) => joining.Add(tween);

    /// <summary>Stops the tweens of <paramref name="target"/> in <paramref name="list"/>, or all of them for a null target.</summary>
    private int KillIn(List<Tween> list, object? target, bool complete)
    {
        int stopped = 0;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = list[i];
            if (tween.IsActive && (target is null || tween.BelongsTo(target)))
            {
                Guard(tween, 0, complete, advance: false);
                stopped++;
            }
        }

        return stopped;
    }

    private void Guard(Tween tween, double dt, bool complete, bool advance)
    {
        try
        {
            if (advance)
            {
                tween.Advance(dt);
            }
            else
            {
                tween.Stop(complete);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            tween.Abandon();
            if (Host.ThrowHookErrors)
            {
                throw;
            }

            Log.Error($"tween of {tween.Target?.ToString() ?? "no target"} failed and was stopped: {e}");
        }
    }
}
