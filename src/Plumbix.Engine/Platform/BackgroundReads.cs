namespace Plumbix.Engine.Platform;

/// <summary>
/// Where <see cref="PendingRead{T}"/> does its work: on the thread pool, so the frame loop never
/// waits on a disk; or, on a thread that asked for it (the headless harness), at once, so a run
/// with a manual clock stays exactly repeatable.
/// </summary>
public static class BackgroundReads
{
    [ThreadStatic]
    private static bool inline;

    /// <summary>True when reads started on this thread finish before their constructor returns.</summary>
    public static bool AreInline => inline;

    /// <summary>Makes reads started on the calling thread run at once until the scope is disposed; scopes nest.</summary>
    public static IDisposable InlineOnThisThread()
    {
        bool was = inline;
        inline = true;
        return new Scope(was);
    }

    private sealed class Scope(bool previous) : IDisposable
    {
        public void Dispose() => inline = previous;
    }
}
