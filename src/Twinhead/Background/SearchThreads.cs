namespace Twinhead.Background;

/// <summary>
/// Threads of their own for the background searches, kept for the rest of the run: a search may take seconds, and
/// so neither waits behind the pool's work nor holds it up, and starting one allocates nothing once a thread is free.
/// While every thread made so far is busy, a maker thread makes one more, so that even then the frame that asked
/// allocates nothing: the work waits in the queue until a thread takes it.
/// </summary>
internal static class SearchThreads
{
    /// <summary>Room for more waiting work than the game ever asks at once, so the queue does not grow in play.</summary>
    private static readonly Queue<IThreadPoolWorkItem> Queued = new(64);

    /// <summary>Guards <see cref="toMake"/>; the maker waits on it.</summary>
    private static readonly object MakerGate = new();

    /// <summary>Threads waiting for work that no start has woken yet.</summary>
    private static int idle;

    /// <summary>Threads asked of the maker and not made yet.</summary>
    private static int toMake;

    static SearchThreads() => new Thread(Make) { IsBackground = true, Name = "Background search maker" }.Start();

    /// <summary>Runs <paramref name="work"/> on a search thread: a waiting one, else one the maker makes.</summary>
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

        lock (MakerGate)
        {
            toMake++;
            Monitor.Pulse(MakerGate);
        }
    }

    private static void Make()
    {
        while (true)
        {
            lock (MakerGate)
            {
                while (toMake == 0)
                {
                    Monitor.Wait(MakerGate);
                }

                toMake--;
            }

            new Thread(Serve) { IsBackground = true, Name = "Background search" }.Start();
        }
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
