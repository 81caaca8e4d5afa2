namespace Twinhead.Background;

/// <summary>
/// Threads of their own for the background searches, kept for the rest of the run: a search may take seconds, and
/// so neither waits behind the pool's work nor holds it up, and starting one allocates nothing once a thread is free.
/// A new thread is made only while every one made so far is busy.
/// </summary>
internal static class SearchThreads
{
    private static readonly Queue<IThreadPoolWorkItem> Queued = new();

    /// <summary>Threads waiting for work that no start has woken yet.</summary>
    private static int idle;

    /// <summary>Runs <paramref name="work"/> on a search thread: a waiting one, else a new one.</summary>
    public static void Start(IThreadPoolWorkItem work)
    {
        lock (Queued)
        {
            Queued.Enqueue(work);
            if (idle > 0)
            {
                idle--;
                Monitor.Pulse(Queued);
                return;
            }
        }

        new Thread(Serve) { IsBackground = true, Name = "Background search" }.Start();
    }

    private static void Serve()
    {
        while (true)
        {
            IThreadPoolWorkItem work;
            lock (Queued)
            {
                while (Queued.Count == 0)
                {
                    idle++;
                    Monitor.Wait(Queued);
                }

                work = Queued.Dequeue();
            }

            work.Execute();
        }
    }
}
