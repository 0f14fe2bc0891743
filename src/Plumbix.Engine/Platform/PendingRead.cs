namespace Plumbix.Engine.Platform;

/// <summary>
/// A read started now and finished away from the frame loop (see <see cref="BackgroundReads"/>);
/// the frame takes the result between frames with <see cref="TryTake"/>. The work must only read
/// and build its result: everything it touches belongs to it alone.
/// </summary>
public sealed class PendingRead<T>
{
    private readonly Task<T>? task;
    private T? finished;
    private bool hasFinished;

    public PendingRead(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (BackgroundReads.AreInline)
        {
            (finished, hasFinished) = (work(), true);
        }
        else
        {
            task = Task.Run(work);
        }
    }

    /// <summary>True once the work is done: <paramref name="result"/> is its result (a work that threw rethrows here, on the caller's thread).</summary>
    public bool TryTake(out T result)
    {
        if (!hasFinished && task is { IsCompleted: true })
        {
            (finished, hasFinished) = (task.GetAwaiter().GetResult(), true);
        }

        result = finished!;
        return hasFinished;
    }
}
