namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>Runs notifications one after another on pool threads, never on the caller's: the primary network's own thread.</summary>
internal sealed class WorkerQueue
{
    private readonly Lock _gate = new();
    private Task _tail = Task.CompletedTask;

    public void Post(Action work)
    {
        lock (_gate) _tail = _tail.ContinueWith(_ => Run(work), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Blocks until everything posted so far, and anything that posted in turn, has run.</summary>
    public void WaitIdle()
    {
        while (true)
        {
            Task tail;
            lock (_gate) tail = _tail;
            tail.Wait();
            lock (_gate)
                if (ReferenceEquals(tail, _tail)) return;
        }
    }

    private static void Run(Action work)
    {
        try
        {
            work();
        }
#pragma warning disable CA1031 // A handler's fault must not stop the network's thread, as on a device it would not stop the SDK's.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
