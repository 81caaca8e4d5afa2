using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Flow;
using Twinhead.Scenes;
using Twinhead.Snakes;

namespace Twinhead.Bench;

/// <summary>
/// One headless frame of the Main scene with six snakes of three cells, each shuttling along its own row of
/// a 16-cell-wide board: whenever a snake comes to rest at one end, its head there is selected and dragged
/// in one go to the far end, 13 cells away, the way a fast player drags. So nearly every frame moves all six
/// bodies; once every 78 frames or so a frame starts the next runs (selections, queued cells, new paths),
/// and its allocations, spread over the frames, are all the memory column shows.
/// </summary>
[MemoryDiagnoser]
public class SnakeFrameBenchmark
{
    private const int Width = 16;
    private const int Lanes = 6;

    private readonly FrameInput input = new(PointerState.Idle(Vector2.Zero), KeySet.None, 540, 960);
    private Host host = null!;
    private string levelFile = null!;

    [GlobalSetup]
    public void Setup()
    {
        levelFile = Path.Combine(Directory.CreateTempSubdirectory("twinhead-bench-").FullName, "lanes.level");
        File.WriteAllText(levelFile, LanesLevel());
        var look = new GameLook();
        host = new Host();
        host.Scenes.Register(MainScene.Create(GameContent.Load([levelFile], null, look), look, null));
        host.Scenes.LoadNow(MainScene.Name);
        host.Step(1f / 60f, input);
        new SceneObject("Shuttle", host.Scenes.ActiveScene).AddComponent<Shuttle>();
        for (int i = 0; i < 200; i++)
        {
            host.Step(1f / 60f, input);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(Path.GetDirectoryName(levelFile)!, recursive: true);

    [Benchmark]
    public void Frame() => host.Step(1f / 60f, input);

    /// <summary>Six snakes on the left of their rows; the map needs food, which lies out of their way.</summary>
    private static string LanesLevel()
    {
        var rows = new List<string> { "  b" + string.Concat(Enumerable.Repeat(" .", Width - 1)) };
        for (int lane = 1; lane <= Lanes; lane++)
        {
            rows.Add($"  {lane}a {lane}b {lane}c" + string.Concat(Enumerable.Repeat(" .", Width - 3)));
        }

        var colors = Enumerable.Range(1, Lanes).Select(lane => $"snake {lane}: {(lane % 3) switch { 0 => "blue", 1 => "red", _ => "yellow" }}");
        return $"map:\n{string.Join('\n', rows)}\n{string.Join('\n', colors)}\n";
    }

    /// <summary>Sends every snake at rest to the other end of its row: the head at the end with room ahead drags all the way.</summary>
    private sealed class Shuttle : Component
    {
        private Snake[] snakes = [];

        protected override void OnStart() => snakes = [.. GameManager.Instance!.CurrentLevel!.SceneObject.GetComponentsInChildren<Snake>()];

        protected override void OnUpdate()
        {
            foreach (var snake in snakes)
            {
                if (snake.CanSelect)
                {
                    Run(snake);
                }
            }
        }

        private static void Run(Snake snake)
        {
            var nodes = snake.CurrentNodes;
            var (tail, head) = (nodes[0], nodes[^1]);
            var front = head.GridPos.X is 1 or Width ? tail : head;
            int step = front == head ? Math.Sign(head.GridPos.X - tail.GridPos.X) : Math.Sign(tail.GridPos.X - head.GridPos.X);
            var selected = Vector3.DistanceSquared(snake.headFwd.SceneObject.Position, front.Position) < 0.01f ? snake.headFwd : snake.headBwd;
            selected.OnSelect();
            var map = GridMap.Instance!;
            for (int x = front.GridPos.X + step; x is >= 1 and <= Width; x += step)
            {
                snake.OnDragToCell(map[x, front.GridPos.Y]);
            }

            selected.OnDeselect();
        }
    }
}
