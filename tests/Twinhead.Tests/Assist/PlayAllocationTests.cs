using System.Diagnostics;
using Twinhead.Device;
using Twinhead.Engine.Input;
using Twinhead.Engine.Storage;
using Twinhead.Levels;
using Twinhead.Tests.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.Assist;

/// <summary>
/// What real play costs the garbage collector on the main thread: in the game's own scene, with the undo history,
/// the hint search, the screens and the kept play written to a settings file, drags, undo, redo and hints allocate
/// nothing in any frame after the level's first.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class PlayAllocationTests : IDisposable
{
    /// <summary>Far more than a hint on this board takes, even on a loaded machine.</summary>
    private static readonly TimeSpan HintTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Room for every frame of one round; a round of play takes a few hundred.</summary>
    private readonly long[] frameBytes = new long[20_000];
    private readonly Stopwatch waited = new();
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-play-").FullName;
    private int frames;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Drags_undo_redo_and_hints_allocate_nothing_a_frame()
    {
        var level = LevelParser.Parse("""
            map:
              .  .  .  .  .  .  .
              1a 1b .  .  .  .  b
              .  .  .  .  .  .  .
              2a 2b 2c .  .  .  r
            snake 1: blue
            snake 2: red
            """, "test.level");
        using var settings = SettingsStore.Open(Path.Combine(folder, "settings.json"), line => Assert.Fail(line));
        var board = new SnakeBoard(level, withScreens: true, settings: settings);
        // The sounds go to a device, as on a machine with sound, made at start as the game makes them.
        board.Kit.Host.Audio.Attach(new QuietSoundDevice());
        GameSounds.Install(board.Kit.Host.Audio, GameSounds.Make());
        var hint = board.Kit.Host.FindObjectOfType<HintMarker>()!;
        int written = 0;
        settings.Saved += () => written++;

        // The first round runs the code of each action for the first time: whatever that needs must have been made with
        // the level. The red snake eats in it and the blue one only in the second, so a body's first meal costs nothing.
        board.Kit.StepUntil(() => board.Kit.Level.Par!.IsSettled, TimeSpan.FromMinutes(1), "The search for par did not end");
        PlayRound(board, hint, blueEats: false);
        var firstRound = Allocating();
        int firstFrames = frames;
        (frames, written) = (0, 0);
        PlayRound(board, hint, blueEats: true);

        Assert.True(frames > 100, $"Only {frames} frames were played.");
        Assert.True(written > 0, "The kept play was never written in the second round.");
        Assert.Equal([(0, 2), (1, 2)], SnakeBoard.CellsOf(board.Snake(1)));
        Assert.True(firstRound.Count == 0, $"In the first round {firstRound.Count} of {firstFrames} frames allocated: {string.Join(", ", firstRound)}");
        var secondRound = Allocating();
        Assert.True(secondRound.Count == 0, $"In the second round {secondRound.Count} of {frames} frames allocated: {string.Join(", ", secondRound)}");
    }

    /// <summary>The frames of the round played last that allocated, with their bytes.</summary>
    private List<string> Allocating() =>
        [.. Enumerable.Range(0, frames).Where(frame => frameBytes[frame] != 0).Select(frame => $"frame {frame}: {frameBytes[frame]} B")];

    /// <summary>
    /// A drag of each snake with a hint after each, one of them onto its food, then two undos, two redos and two undos
    /// again, back to the start; each frame's allocation is kept.
    /// </summary>
    private void PlayRound(SnakeBoard board, HintMarker hint, bool blueEats)
    {
        var eater = board.Snake(blueEats ? 1 : 2);
        int length = eater.CurrentNodes.Count;
        if (blueEats)
        {
            Drag(board, (1, 2), (2, 2), (3, 2), (4, 2), (5, 2), (6, 2));
            Hint(board, hint);
            Drag(board, (2, 0), (3, 0), (4, 0));
        }
        else
        {
            Drag(board, (1, 2), (2, 2), (3, 2), (3, 1));
            Hint(board, hint);
            Drag(board, (2, 0), (3, 0), (4, 0), (5, 0), (6, 0));
        }

        Assert.Equal(length + 1, eater.CurrentNodes.Count);
        Hint(board, hint);
        foreach (var key in (ReadOnlySpan<Key>)[Key.Z, Key.Z, Key.Y, Key.Y, Key.Z, Key.Z])
        {
            Frame(board, PointerState.Idle(default), KeySet.Of(key));
            Settle(board);
        }
    }

    private void Drag(SnakeBoard board, params ReadOnlySpan<(int X, int Y)> cells)
    {
        Frame(board, PointerState.Press(board.Kit.ToScreen(board.Cell(cells[0].X, cells[0].Y).Position)));
        for (int i = 1; i < cells.Length; i++)
        {
            Frame(board, PointerState.Hold(board.Kit.ToScreen(board.Cell(cells[i].X, cells[i].Y).Position)));
        }

        Frame(board, PointerState.Release(board.Kit.ToScreen(board.Cell(cells[^1].X, cells[^1].Y).Position)));
        Settle(board);
    }

    /// <summary>Presses H, then steps frames a moment apart until the hint's marks show.</summary>
    private void Hint(SnakeBoard board, HintMarker hint)
    {
        Frame(board, PointerState.Idle(default), KeySet.Of(Key.H));
        waited.Restart();
        while (hint.Shown is null)
        {
            Assert.True(waited.Elapsed < HintTimeout, "No hint was shown.");
            Thread.Sleep(1);
            Frame(board, PointerState.Idle(default));
        }
    }

    /// <summary>Steps two seconds of frames, far longer than these bodies take to come to rest.</summary>
    private void Settle(SnakeBoard board)
    {
        for (int i = 0; i < 120; i++)
        {
            Frame(board, PointerState.Idle(default));
        }
    }

    private void Frame(SnakeBoard board, PointerState pointer, KeySet keys = default)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        board.Kit.Step(pointer, keys: keys);
        frameBytes[frames++] = GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
