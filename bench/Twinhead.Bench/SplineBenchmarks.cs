using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.Splines;

namespace Twinhead.Bench;

/// <summary>The spline work of a moving snake: rebuilding its tube mesh and projecting onto its path.</summary>
[MemoryDiagnoser]
public class SplineBenchmarks
{
    private SplineComponent body = null!;
    private SplineCurve path = null!;
    private Vector3 probe;

    [GlobalSetup]
    public void Setup()
    {
        var snake = new SceneObject("Body", new Host().Scenes.ActiveScene);
        body = snake.AddComponent<SplineComponent>();
        body.SetPoints(WindingCells(31).Zip(WindingCells(31).Skip(1))
            .SelectMany(step => new[] { step.First, (step.First + step.Second) / 2f })
            .Take(60)
            .Select(position => new SplinePoint(position))
            .ToArray());
        snake.AddComponent<MeshRenderer>();
        snake.AddComponent<TubeMesh>(tube => tube.Radius = 0.4f);

        var cells = WindingCells(40).ToArray();
        path = new SplineCurve(SplineType.Linear) { Points = new SplinePoint[cells.Length] };
        for (int k = 0; k < cells.Length; k++)
        {
            path.SetPointPosition(k, cells[k]);
        }

        probe = new Vector3(6.3f, 2.4f, 0f);
    }

    /// <summary>A 60-point body (30 cells at two points a cell) rebuilt, which rebuilds its tube.</summary>
    [Benchmark]
    public void RebuildTubeOf60PointBody() => body.Rebuild();

    [Benchmark]
    public double ProjectOnto40CellPath() => path.Project(probe);

    /// <summary>Cell centres one unit apart in rows of eight, back and forth, as a long snake lies.</summary>
    private static IEnumerable<Vector3> WindingCells(int count) => Enumerable.Range(0, count)
        .Select(i => new Vector3((i / 8) % 2 == 0 ? i % 8 : 7 - (i % 8), i / 8, 0f));
}
