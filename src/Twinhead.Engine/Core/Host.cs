using System.Collections.Concurrent;
using Twinhead.Engine.Audio;
using Twinhead.Engine.Haptics;
using Twinhead.Engine.Input;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Platform;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.Routines;
using Twinhead.Engine.Storage;
using Twinhead.Engine.Tweening;
using Twinhead.Engine.UI;

namespace Twinhead.Engine.Core;

/// <summary>
/// Runs the game without knowing how it is shown. A window (or a test) calls <see cref="Step"/> once per
/// frame with the frame time and the sampled input; one frame is:
/// <list type="number">
/// <item>sample input (a close of the window asked for here is a <see cref="RequestQuit"/>), and take how the
/// settings' writes that ended went (<see cref="SettingsStore.Saved"/>, file problems);</item>
/// <item>before-the-first-frame hooks;</item>
/// <item>every-frame hooks (particle systems and animation players move here, as components);</item>
/// <item>timed routines;</item>
/// <item>after-update hooks;</item>
/// <item>the frame systems, made with the host and always in this order: the UI's pointer handling
/// (<see cref="EventSystem"/>, which clicks buttons), the publisher SDK stand-in's ready countdown (<see cref="Sdk"/>), then
/// the tweens (<see cref="Tweens"/>), last so that a sequence made by a click, by the SDK's ready
/// listeners or in any hook before plays from this same frame;</item>
/// <item>debug-draw hooks, only while the debug overlay is shown;</item>
/// <item>draw;</item>
/// <item>pending destruction, then a pending scene load.</item>
/// </list>
/// </summary>
public sealed class Host
{
    /// <summary>Follows the flow of work (a thread and the tasks started from it), not the process: see <see cref="Current"/>.</summary>
    private static readonly AsyncLocal<Host?> current = new();

    private readonly ConcurrentDictionary<Type, object> kept = new();

    public Host(SettingsStore? settings = null, int? randomSeed = null)
    {
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        EventSystem = new EventSystem(this);
        Settings = settings ?? SettingsStore.InMemory();
        Random = new RandomSource(randomSeed);
        current.Value = this;
    }

    /// <summary>
    /// The host made or stepped last in this flow of work: the thread that made or steps it, and the tasks
    /// started from there. Two games in one process (two tests run side by side) each see their own. Everything
    /// that builds or runs in a scene reaches its host through what it is handed: a scene build gets its
    /// <see cref="Scene"/>, an object or template instance its parent or scene, a component its object, a
    /// sequence the host it plays on. This ambient host is kept only for the static lookups that have nothing at
    /// hand by design: the game's scene singletons and game state, reached from anywhere, and its static
    /// utilities (pointer over the UI, the main camera's horizontal view, debug boxes, a random display name).
    /// </summary>
    public static Host Current => current.Value ?? throw new InvalidOperationException("No engine host has been created.");

    public GameTime Time { get; } = new();

    public PointerInput Pointer { get; } = new();

    public KeyboardInput Keyboard { get; } = new();

    public GamepadInput Gamepad { get; } = new();

    /// <summary>True in the frame the window lost the input focus.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The paths of the files and folders dropped on the window for this frame, in the order given; empty in most frames.</summary>
    public IReadOnlyList<string> Dropped { get; private set; } = [];

    public Screen Screen { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public RenderWorld Rendering { get; } = new();

    public DebugDraw Debug { get; } = new();

    public SceneManager Scenes { get; }

    public SettingsStore Settings { get; }

    public RandomSource Random { get; }

    public Log Log { get; } = new();

    /// <summary>The system's clipboard once the window is open; until then, and without one, a clipboard of the run's own.</summary>
    public IClipboard Clipboard { get; set; } = new HeldClipboard();

    /// <summary>The game's sounds; silent until the window attaches a device.</summary>
    public AudioOutput Audio { get; } = new();

    /// <summary>The game's buzzes; felt only once the window attaches a device.</summary>
    public HapticsOutput Haptics { get; } = new();

    public RoutineRunner Routines { get; }

    /// <summary>The UI's pointer handling: hover, press and click of buttons on the live canvases.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Plays the host's tween sequences.</summary>
    public TweenRunner Tweens { get; } = new();

    /// <summary>This game's publisher SDK stand-in: its ready listeners and level reports.</summary>
    public OrvaneSdk Sdk { get; } = new();

    /// <summary>True once something asked the game to close; the window loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Asked by <see cref="RequestQuit"/> before the game quits on the player's word; true holds the quit, as when the
    /// game first asks about work that would be lost and quits itself once the player has answered.
    /// </summary>
    public Func<bool>? HoldQuit { get; set; }

    /// <summary>Raised once when the application quits.</summary>
    public event Action? Quitting;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Number of components taking part in frames; for diagnostics and tests.</summary>
    public int LiveComponentCount => Lifecycle.LiveCount;

    /// <summary>Steps one frame of <paramref name="deltaTime"/> seconds (real time; scaled and capped here).</summary>
    public void Step(float deltaTime, in FrameInput input, Action? draw = null)
    {
        current.Value = this;
        Time.Advance(deltaTime);
        Pointer.Sample(input.Pointer);
        Keyboard.Sample(input.KeysPressed, input.KeysHeld, input.Typed);
        Gamepad.Sample(input.Gamepad);
        Screen.Sample(input.ScreenWidth, input.ScreenHeight);
        FocusLost = input.FocusLost;
        Dropped = input.Dropped ?? [];
        if (input.CloseRequested)
        {
            RequestQuit();
        }

        Settings.TakeOutcome();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.Step();
        Lifecycle.RunLateUpdates();
        EventSystem.Advance();
        Sdk.Advance();
        Tweens.Advance(Time.DeltaTime);
        if (Debug.Visible)
        {
            Lifecycle.RunDebugDraws();
        }

        draw?.Invoke();
        Debug.Expire(Time.Time);
        Lifecycle.ProcessDestroyed();
        Scenes.ProcessPendingLoad();
    }

    /// <summary>Asks the window loop to close after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The player asks to quit (the window's close button, a Quit button): quits unless <see cref="HoldQuit"/> holds it.</summary>
    public void RequestQuit()
    {
        if (HoldQuit?.Invoke() != true)
        {
            Quit();
        }
    }

    /// <summary>Tells everyone the application is closing; the window calls it once on the way out.</summary>
    public void Shutdown() => Quitting?.Invoke();

    /// <summary>
    /// What the game keeps for as long as this host runs, across scene loads: one object of type
    /// <typeparamref name="T"/>, made by <paramref name="make"/> the first time it is asked for. Two hosts never
    /// share one, so the state of one game stays with it.
    /// </summary>
    public T Keep<T>(Func<Host, T> make) where T : class =>
        (T)kept.GetOrAdd(typeof(T), static (_, made) => made.make(made.host), (make, host: this));

    /// <summary>The first component of the type on an active object of the loaded scene, or none.</summary>
    public T? FindObjectOfType<T>() where T : class => Scenes.ActiveScene.Find<T>();

    /// <summary>Every component of the type on active objects of the loaded scene.</summary>
    public List<T> FindObjectsOfType<T>() where T : class => Scenes.ActiveScene.FindAll<T>();
}
