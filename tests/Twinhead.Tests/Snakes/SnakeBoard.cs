using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.Storage;
using Twinhead.Input;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Twinhead.Util;

namespace Twinhead.Tests.Snakes;

/// <summary>
/// A level written as level text, played headless: the board the level builder makes of it, a drag
/// handler that presses only snake heads, and the pointer moved over playable cells through the camera.
/// Cells are given as in level files: (x, y) with x the column from the left and y the row from the
/// bottom, both from 0. The first frame has run when the board is made, so every snake is in place.
/// </summary>
internal sealed class SnakeBoard
{
    /// <summary>Ten seconds of frames: far longer than any test board needs to come to rest.</summary>
    public const int SettleLimit = 600;

    public SnakeBoard(string levelText, GameLook? look = null)
        : this(LevelParser.Parse(levelText, "test.level"), look)
    {
    }

    /// <param name="level">The level to play.</param>
    /// <param name="look">Colours and meshes; the game's own when none.</param>
    /// <param name="withScreens">Play in the game's own Main scene, screens and play aids included, rather than on a bare board.</param>
    /// <param name="stored">Settings stored before the scene loads.</param>
    /// <param name="settings">The store the game keeps its settings in; one in memory when none.</param>
    public SnakeBoard(Level level, GameLook? look = null, bool withScreens = false, Action<SettingsStore>? stored = null, SettingsStore? settings = null)
    {
        Kit = new SceneKit(settings: settings);
        stored?.Invoke(Kit.Settings);
        Kit.Host.Haptics.Attach(Haptics);
        Look = look ?? new GameLook();
        Level = level;
        var layout = new LevelBuilder(Look).Build(Level, "Test");
        if (withScreens)
        {
            Kit.Host.Scenes.Register(MainScene.Create(new GameContent([layout], null), Look, window: null));
            Kit.Host.Scenes.LoadNow(MainScene.Name);
            Kit.Step();
        }
        else
        {
            Kit.LoadMainScene([layout]);
            new SceneObject("Input", Kit.Scene).AddComponent<DragHandler>(d => d.layerMask = 1 << Layers.SnakeHead);
        }

        Kit.Step();
    }

    public SceneKit Kit { get; }

    /// <summary>Every buzz the board's host gave.</summary>
    public RecordingHaptics Haptics { get; } = new();

    public GameLook Look { get; }

    public Level Level { get; }

    public GridMap Map => GridMap.Instance ?? throw new InvalidOperationException("The board has no grid map.");

    public IReadOnlyList<Snake> Snakes => Kit.Level.SceneObject.GetComponentsInChildren<Snake>();

    public IReadOnlyList<SnakeFood> Food => Kit.Level.SceneObject.GetComponentsInChildren<SnakeFood>(includeInactive: true);

    /// <summary>The renderer that draws <paramref name="food"/>: the one food mesh of its colour.</summary>
    public MeshRenderer LookOf(SnakeFood food) => Kit.Level.SceneObject.GetComponentsInChildren<JoinedMesh>()
        .Single(mesh => mesh.Parts.Any(part => part.Pose.Parent == food.SceneObject)).GetComponent<MeshRenderer>()!;

    /// <summary>The board's cell of a playable cell.</summary>
    public GridCell Cell(int x, int y) => Map.PlayableCell(x, y);

    /// <summary>The marker that traces a planned path over a cell.</summary>
    public MeshRenderer MarkerOf(int x, int y) => Kit.Host.Scenes.ActiveScene.FindAll<MeshRenderer>(includeInactive: true)
        .Single(r => r.SceneObject.Name == "Marker" && r.SceneObject.Position == Cell(x, y).Position);

    /// <summary>Snake <paramref name="number"/> of the level text.</summary>
    public Snake Snake(int number) => Snakes[Level.Snakes.IndexOf(Level.Snakes.Single(s => s.Number == number))];

    public static SplineSnake Model(Snake snake) => (SplineSnake)snake.model;

    /// <summary>The snake's cells as playable (x, y), tail end first.</summary>
    public static (int X, int Y)[] CellsOf(Snake snake) => [.. snake.CurrentNodes.Select(GridMap.PlayablePoint).Select(point => (point.X, point.Y))];

    public void Press(int x, int y) => Kit.Press(Cell(x, y).Position);

    /// <summary>Moves the held pointer over a cell in a frame of <paramref name="deltaTime"/>.</summary>
    public void MoveTo(int x, int y, float deltaTime = SceneKit.FrameTime) => Kit.Step(PointerState.Hold(Kit.ToScreen(Cell(x, y).Position)), deltaTime);

    public void Release(int x, int y) => Kit.Release(Cell(x, y).Position);

    /// <summary>Presses and releases on a cell in one frame.</summary>
    public void Tap(int x, int y) => Kit.Step(PointerState.Tap(Kit.ToScreen(Cell(x, y).Position)));

    /// <summary>Presses on the first cell, moves the held pointer onto each next one, one frame each, and releases on the last.</summary>
    public void Drag(params (int X, int Y)[] cells)
    {
        Press(cells[0].X, cells[0].Y);
        foreach (var (x, y) in cells.Skip(1))
        {
            MoveTo(x, y);
        }

        Release(cells[^1].X, cells[^1].Y);
    }

    /// <summary>Steps frames, the pointer held or idle as it was, until no snake is busy; returns how many it took, or fails past <see cref="SettleLimit"/>.</summary>
    public int Settle(float deltaTime = SceneKit.FrameTime)
    {
        for (int frames = 0; frames <= SettleLimit; frames++)
        {
            if (Snakes.All(snake => snake.CanSelect))
            {
                return frames;
            }

            Kit.Step(1, deltaTime);
        }

        throw new InvalidOperationException($"A snake was still busy after {SettleLimit} frames.");
    }
}
