/*
 * Checks how the Singleton base finds, caches, shows and hides managers, and tells them that the
 * game is quitting. AddManager puts a manager on a new object in a scene; the tests then use the
 * static members of its type and read the warnings in the kit's log. The cache and the quitting
 * mark belong to one manager type in one game, so the tests also mix two types and run a second
 * game in a task. After destroying an object, a test runs a frame before it looks again.
 */
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Tests.Support;
using Twinhead.Util;
using Xunit;

namespace Twinhead.Tests.Flow;

public sealed class SingletonTests
{
    /// <summary>
    /// The warning up to the type name. Tests compare the whole line, so the spaces count as well.
    /// </summary>
    private const string Warning = "There is more than one manager of this type in this scene : ";

    private readonly SceneKit kit = new();

    public sealed class QuitProbe : Singleton<QuitProbe>
    {
        public int QuitCalls { get; private set; }

        protected override void OnApplicationQuitSpecific()
        {
            // The type must already be marked as quitting when this callback runs, so that an
            // override can rely on the mark.
            Assert.True(IsQuitting);
            QuitCalls++;
        }
    }

    private static T AddManager<T>(Scene scene, string name) where T : Component, new() => new SceneObject(name, scene).AddComponent<T>();

    [Fact]
    public void Two_managers_warn_once_with_the_type_name_and_later_lookups_return_the_cached_one()
    {
        var first = AddManager<GameSettings>(kit.Scene, "Settings A");
        var second = AddManager<GameSettings>(kit.Scene, "Settings B");

        var found = GameSettings.Instance;
        Assert.Equal([Warning + "GameSettings"], kit.Log.Warnings);
        // Which of the two is chosen is left open; what matters is that later lookups keep to the
        // same one without warning again.
        Assert.True(found == first || found == second);

        Assert.Same(found, GameSettings.Instance);
        Assert.Same(found, GameSettings.Instance);
        Assert.Single(kit.Log.Warnings);
    }

    [Fact]
    public void An_empty_scene_yields_none_every_time_and_creates_nothing()
    {
        Assert.Null(GameSettings.Instance);
        // Asked twice, because the first empty lookup must leave nothing behind that changes the
        // second.
        Assert.Null(GameSettings.Instance);

        Assert.Empty(kit.Host.Scenes.ActiveScene.Roots);
        Assert.Empty(kit.Log.Warnings);
    }

    [Fact]
    public void A_manager_made_after_an_empty_lookup_is_found_by_the_next_one()
    {
        Assert.Null(GameSettings.Instance);

        var settings = AddManager<GameSettings>(kit.Scene, "Settings");

        Assert.Same(settings, GameSettings.Instance);
    }

    [Fact]
    public void After_a_reload_the_new_scene_manager_is_found_not_the_destroyed_one()
    {
        // The builder runs at each load, so the reload makes a new GameSettings while the old one
        // is destroyed.
        kit.Host.Scenes.Register(new SceneDefinition("Main", scene => AddManager<GameSettings>(scene, "Settings")));
        kit.Host.Scenes.LoadNow("Main");
        // Fills the cache with the manager that the reload is about to destroy.
        var before = GameSettings.Instance;

        kit.Host.Scenes.Load(0);
        kit.Step();

        Assert.NotNull(before);
        Assert.True(before.IsDestroyed);
        var after = GameSettings.Instance;
        Assert.NotNull(after);
        Assert.False(after.IsDestroyed);
        Assert.NotSame(before, after);
    }

    [Fact]
    public void A_destroyed_manager_with_no_successor_yields_none()
    {
        var settings = AddManager<GameSettings>(kit.Scene, "Settings");
        // This lookup caches the manager, so the one after the destruction has a stale entry to
        // reject, not just an empty cache.
        Assert.Same(settings, GameSettings.Instance);

        settings.SceneObject.Destroy();
        kit.Step();

        Assert.Null(GameSettings.Instance);
    }

    [Fact]
    public void Each_manager_type_keeps_its_own_cache_and_names_itself_in_its_warning()
    {
        // One GameSettings and two CameraControllers: only the second type has a duplicate, so the
        // single warning must name it.
        var settings = AddManager<GameSettings>(kit.Scene, "Settings");
        AddManager<CameraController>(kit.Scene, "Camera A");
        AddManager<CameraController>(kit.Scene, "Camera B");

        Assert.Same(settings, GameSettings.Instance);
        Assert.NotNull(CameraController.Instance);

        Assert.Equal([Warning + "CameraController"], kit.Log.Warnings);
        // Asked again after the other type's search, to show that it left this cache alone.
        Assert.Same(settings, GameSettings.Instance);
    }

    [Fact]
    public void Set_active_shows_and_hides_the_manager_object()
    {
        var settings = AddManager<GameSettings>(kit.Scene, "Settings");

        GameSettings.SetActive(false);
        Assert.False(settings.SceneObject.ActiveSelf);
        // The manager must still be reached while its object is inactive, or it could never be
        // shown again.
        GameSettings.SetActive(true);
        Assert.True(settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Quitting_marks_the_type_and_tells_each_live_manager_once()
    {
        var probe = AddManager<QuitProbe>(kit.Scene, "Probe");
        var gone = AddManager<QuitProbe>(kit.Scene, "Gone");
        // Destroyed, with a frame run, before the shutdown, so only Probe is left to be told.
        gone.SceneObject.Destroy();
        kit.Step();
        Assert.False(QuitProbe.IsQuitting);

        kit.Host.Shutdown();

        Assert.True(QuitProbe.IsQuitting);
        Assert.Equal(1, probe.QuitCalls);
        Assert.Equal(0, gone.QuitCalls);
        // Quitting marked QuitProbe, but GameSettings, which has no manager here, keeps its own
        // mark at false.
        Assert.False(Singleton<GameSettings>.IsQuitting);
    }

    [Fact]
    public async Task Two_games_in_one_process_each_find_their_own_manager_and_quit_on_their_own()
    {
        var mine = AddManager<GameSettings>(kit.Scene, "Settings");
        Assert.Same(mine, GameSettings.Instance);

        var theirs = await Task.Run(() =>
        {
            var other = new SceneKit();
            // Tuple elements are evaluated left to right, so Before is looked up while the new
            // game still has no manager; null there shows that this test's manager does not leak
            // in.
            var found = (Before: GameSettings.Instance, Made: AddManager<GameSettings>(other.Scene, "Settings"));
            Assert.Same(found.Made, GameSettings.Instance);
            AddManager<QuitProbe>(other.Scene, "Probe");
            // Shuts down only the second game; the mark read in this test's game afterwards must
            // still be false.
            other.Host.Shutdown();
            return found;
        });

        Assert.Null(theirs.Before);
        Assert.Same(mine, GameSettings.Instance);
        Assert.False(QuitProbe.IsQuitting);
    }
}
