using System.Buffers;
using System.Text.Json;

namespace Twinhead.Engine.Storage;

/// <summary>
/// Writes a settings file on a thread of its own, so that a change costs the frame that makes it neither disk
/// work nor memory. The values are handed over by copying them into a kept list; the writer swaps that for its
/// own, sorts it, serialises it into a kept buffer and writes the file atomically (<see cref="AtomicFile"/>).
/// Values handed over while a write is under way are written next, in one write however many came: the newest
/// always end on disk. How each write ended is taken by the thread that hands the values over
/// (<see cref="TakeOutcome"/>).
/// </summary>
internal sealed class SettingsWriter : IDisposable
{
    private static readonly Comparison<KeyValuePair<string, int>> ByKey = static (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private readonly string path;
    // A Lock and two events rather than a monitor's wait and pulse: in a native build those make objects of their
    // own the first times they are used, in whatever frame that is.
    private readonly Lock gate = new();
    private readonly AutoResetEvent handedOver = new(false);
    private readonly AutoResetEvent written = new(false);
    private readonly ArrayBufferWriter<byte> text = new(4096);
    private readonly Utf8JsonWriter json;
    private List<KeyValuePair<string, int>> handed = [];
    private List<KeyValuePair<string, int>> writing = [];
    private Thread? thread;
    private long asked;
    private long taken;
    private long finished;
    private long reported;
    private int room;
    private Exception? failure;
    private bool closing;

    public SettingsWriter(string path)
    {
        this.path = path;
        json = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true });
    }

    /// <summary>Hands the writer the values to write next; the copy is made here, into a list kept for it.</summary>
    public void Write(Dictionary<string, int> values)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(closing, this);
            handed.Clear();
            foreach (var pair in values)
            {
                handed.Add(pair);
            }

            asked++;
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "settings writer" };
                thread.Start();
            }
        }

        handedOver.Set();
    }

    /// <summary>Makes the list values are handed over in hold <paramref name="count"/> of them without growing, also once the writer has swapped it.</summary>
    public void MakeRoom(int count)
    {
        lock (gate)
        {
            room = Math.Max(room, count);
            handed.EnsureCapacity(room);
        }
    }

    /// <summary>
    /// Whether a write ended since the last call, and if so how the newest one ended: <paramref name="error"/> is
    /// null when the file holds what was handed over for it.
    /// </summary>
    public bool TakeOutcome(out Exception? error)
    {
        lock (gate)
        {
            error = failure;
            if (reported == finished)
            {
                return false;
            }

            reported = finished;
            return true;
        }
    }

    /// <summary>Waits until every value handed over so far has been written or has failed to be.</summary>
    public void WaitForAll()
    {
        while (true)
        {
            lock (gate)
            {
                if (finished == asked)
                {
                    return;
                }
            }

            written.WaitOne();
        }
    }

    /// <summary>Finishes the writes handed over and ends the thread.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            closing = true;
            running = thread;
        }

        handedOver.Set();
        running?.Join();
        handedOver.Dispose();
        written.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            long number;
            while (!TakeHanded(out number))
            {
                lock (gate)
                {
                    if (closing && taken == asked)
                    {
                        return;
                    }
                }

                handedOver.WaitOne();
            }

            var error = WriteFile();
            lock (gate)
            {
                (finished, failure) = (number, error);
            }

            written.Set();
        }
    }

    /// <summary>Swaps in the values handed over since the last write, if any; their number is the newest asked.</summary>
    private bool TakeHanded(out long number)
    {
        lock (gate)
        {
            number = asked;
            if (taken == asked)
            {
                return false;
            }

            // The list handed back grows here, on this thread, should the values have outgrown it.
            (handed, writing) = (writing, handed);
            handed.EnsureCapacity(room);
            taken = asked;
            return true;
        }
    }

    /// <summary>One indented object of the values in key order; how the write failed, or null.</summary>
    private Exception? WriteFile()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            writing.Sort(ByKey);
            text.ResetWrittenCount();
            json.Reset();
            json.WriteStartObject();
            foreach (var (key, value) in writing)
            {
                json.WriteNumber(key, value);
            }

            json.WriteEndObject();
            json.Flush();
            AtomicFile.Write(path, text.WrittenSpan);
            return null;
        }
        catch (Exception error)
        {
            // Told on the thread that changes the store: a file problem there, any other fault thrown there.
            return error;
        }
    }
}
