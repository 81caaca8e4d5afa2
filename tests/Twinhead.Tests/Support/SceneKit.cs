using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Snakes;

namespace Twinhead.Tests.Support;

/// <summary>
/// A headless game for one test: a host with an in-memory settings store and a seeded random source, its
/// log captured, a screen of a given size, and frames stepped with exact frame times and pointer positions
/// computed from the camera. The game's state lives with its host, so each kit starts as a fresh game and
/// tests with kits of their own run side by side.
/// </summary>
public sealed class SceneKit
{
    /// <summary>The frame time of a 60 Hz frame, the default step.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>The scene's camera sits here, looking along +Z at the board.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);

    private PointerState pointer = PointerState.Idle(Vector2.Zero);

    /// <summary>A fresh host for one test; <paramref name="settings"/> is the store, one in memory when not given.</summary>
    public SceneKit(int screenWidth = 540, int screenHeight = 960, int randomSeed = 7, SettingsStore? settings = null)
    {
        Settings = settings ?? SettingsStore.InMemory();
        Host = new Host(Settings, randomSeed);
        Log = new CapturedLog(Host.Log);
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public Host Host { get; }

    public SettingsStore Settings { get; }

    public CapturedLog Log { get; }

    /// <summary>The window's drawable size given to the next frames; 0 by 0 is a minimised window.</summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>The loaded scene, where a test puts the objects it makes.</summary>
    public Scene Scene => Host.Scenes.ActiveScene;

    /// <summary>The main camera of the loaded scene.</summary>
    public Camera Camera => Host.Rendering.MainCamera ?? throw new InvalidOperationException("The scene has no live camera.");

    /// <summary>The main scene's manager.</summary>
    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("The scene has no game manager.");

    /// <summary>The layout the manager instantiated.</summary>
    public LevelController Level => Manager.CurrentLevel ?? throw new InvalidOperationException("No layout is loaded.");

    /// <summary>
    /// Adds an orthographic camera with a <see cref="CameraController"/> at <see cref="CameraPosition"/>, at
    /// the root of <paramref name="scene"/>.
    /// </summary>
    public static CameraController AddCamera(Scene scene, float orthographicSize = 5f, float offset = 1f)
    {
        var obj = new SceneObject("Main Camera", scene) { LocalPosition = CameraPosition };
        var camera = obj.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = orthographicSize;
        });
        return obj.AddComponent<CameraController>(c =>
        {
            c.offset = offset;
            c._camera = camera;
        });
    }

    /// <summary>
    /// Registers the scene "Main" (build index 0: a camera and a game manager with these layouts) and loads
    /// it; the next frame raises Starting and Playing around the layout's instantiation.
    /// </summary>
    public void LoadMainScene(Template<LevelController>[] levels, Template<LevelController>? testLevel = null, float orthographicSize = 5f, float offset = 1f)
    {
        Host.Scenes.Register(new SceneDefinition("Main", scene =>
        {
            AddCamera(scene, orthographicSize, offset);
            new SceneObject("GameManager", scene).AddComponent<GameManager>(m =>
            {
                m.levels = levels;
                m.testLevel = testLevel;
            });
        }));
        Host.Scenes.LoadNow("Main");
    }

    /// <summary>Eats every food item of the loaded layout, which completes the level.</summary>
    public void EatAllFood()
    {
        foreach (var food in Level.SceneObject.GetComponentsInChildren<SnakeFood>())
        {
            food.Eat();
        }
    }

    /// <summary>Steps frames with the pointer held where it was, or idle after a release.</summary>
    public void Step(int frames = 1, float deltaTime = FrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(pointer.Held ? PointerState.Hold(pointer.Position) : PointerState.Idle(pointer.Position), deltaTime);
        }
    }

    /// <summary>
    /// Steps frames a moment apart until <paramref name="condition"/> holds, which a search in the background brings
    /// about; fails the test after <paramref name="timeout"/> (far more than the search should take) with <paramref name="failure"/>.
    /// </summary>
    public void StepUntil(Func<bool> condition, TimeSpan timeout, string failure)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        Step();
        while (!condition())
        {
            Xunit.Assert.True(waited.Elapsed < timeout, $"{failure} after {timeout.TotalSeconds} s.");
            Thread.Sleep(1);
            Step();
        }
    }

    /// <summary>Steps one frame with exactly this pointer state, these keys pressed, and the focus lost or not.</summary>
    public void Step(PointerState state, float deltaTime = FrameTime, KeySet keys = default, bool focusLost = false)
    {
        pointer = state;
        Host.Step(deltaTime, new FrameInput(state, keys, ScreenWidth, ScreenHeight, focusLost));
    }

    /// <summary>Presses the pointer over a world point for one frame.</summary>
    public void Press(Vector3 world) => Step(PointerState.Press(ToScreen(world)));

    /// <summary>Moves the held pointer over a world point for one frame.</summary>
    public void MoveTo(Vector3 world) => Step(PointerState.Hold(ToScreen(world)));

    /// <summary>Releases the pointer over a world point for one frame.</summary>
    public void Release(Vector3 world) => Step(PointerState.Release(ToScreen(world)));

    /// <summary>The pixel over a world point, through the main camera as the last frame left it.</summary>
    public Vector2 ToScreen(Vector3 world) => Camera.WorldToPixel(world);
}
