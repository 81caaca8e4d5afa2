/*
 * Builds a small board under a headless host, takes a StillKey of it, alters one thing and
 * compares a second key with the first. The alterations sit in one table of named actions, which
 * feeds the theory and is also checked by reflection against the settable properties of Material.
 * Each test makes its own Board, so no change carries over to another case. A last test measures
 * that taking a key allocates nothing on the heap.
 */
using System.Numerics;
using System.Reflection;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Xunit;

namespace Twinhead.Desktop.Tests;

/// <summary>
/// The still layer's key, which decides whether the picture of the board is drawn again: equal while nothing
/// that shows has changed, unequal after any change that shows. A board of two pieces under a camera and light.
/// </summary>
public sealed class StillKeyTests
{
    /// <summary>Each change the picture must follow, by name.</summary>
    private static readonly Dictionary<string, Action<Board>> Changes = new()
    {
        ["material Color"] = board => board.Material.Color = Color.FromBytes(200, 40, 40),
        ["material Lit"] = board => board.Material.Lit = false,
        ["material Pattern"] = board => board.Material.Pattern = MaterialPattern.Stripes,
        ["another material"] = board => board.Pieces[1].Renderer.SharedMaterial = new Material("Other", Color.White),
        ["piece moved"] = board => board.Pieces[0].Renderer.SceneObject.LocalPosition = new Vector3(0f, 1f, 0f),
        ["mesh changed"] = board => board.Mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]),
        ["piece added"] = board => board.Add(new Vector3(4f, 0f, 0f)),
        ["camera moved"] = board => board.Camera.SceneObject.LocalPosition = new Vector3(1f, 0f, -10f),
        ["camera zoomed"] = board => board.Camera.OrthographicSize = 7f,
        ["background"] = board => board.Camera.Background = Color.White,
        ["light"] = board => board.Host.Rendering.LightDirection = Vector3.UnitZ,
        ["screen size"] = board => board.ScreenWidth = 720,
    };

    /// <summary>
    /// The theory receives names and looks the actions up, since a public test method cannot have a
    /// parameter that mentions the private Board type. The name also tells the cases apart in the
    /// results.
    /// </summary>
    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Fact]
    public void Keys_of_the_same_unchanged_board_are_equal()
    {
        var board = new Board();

        // Each call makes a separate key, so this passes only if keys compare by what they hold
        // and not by identity.
        Assert.Equal(board.Key(), board.Key());
    }

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_that_shows_makes_the_key_differ_so_the_picture_is_drawn_again(string change)
    {
        var board = new Board();
        var before = board.Key();

        Changes[change](board);

        // Both keys were taken from the same board object, which has been altered in place. A key
        // must therefore hold the values as they were when it was taken: one that only kept
        // references to the material or camera would now see the new values on both sides and
        // compare equal.
        Assert.NotEqual(before, board.Key());
    }

    [Fact]
    public void Every_property_of_a_material_that_can_be_set_is_among_the_changes_the_key_must_follow()
    {
        // Turns each publicly settable property except Look into the name its change must have in
        // the table, so Color becomes "material Color". A property added to Material fails the
        // test until an entry of that name exists.
        var settable = typeof(Material).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.SetMethod is { IsPublic: true } && property.Name != nameof(Material.Look))
            .Select(property => $"material {property.Name}")
            .ToArray();

        // Assert.All passes on an empty array, so without this line a filter that matched nothing
        // would go unnoticed.
        Assert.NotEmpty(settable);
        Assert.All(settable, change => Assert.Contains(change, Changes.Keys));
    }

    [Fact]
    public void A_new_key_takes_a_board_of_a_hundred_pieces_without_allocating()
    {
        var board = new Board();
        while (board.Pieces.Count < 100)
        {
            // The board starts with two pieces, so this adds 98 more, at x = 4, 6 and so on up to
            // 198.
            board.Add(new Vector3(board.Pieces.Count * 2f, 0f, 0f));
        }

        // The layer's first key is taken in a level's first frame, the second one first in its second frame.
        var view = StillView.Of(board.Host, board.Camera, board.ScreenWidth, 960);
        // Running Take once beforehand keeps one-time costs of the first call out of the
        // measurement. The measured key is a new one, so storage it had to allocate for a hundred
        // pieces would still be counted.
        new StillKey().Take(view, board.Pieces);
        var second = new StillKey();
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it. The view and the second key are made before it is read.
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.Take(view, board.Pieces);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The pieces of a board under a headless host's camera.</summary>
    private sealed class Board
    {
        public Board()
        {
            // Property initialisers run before this body, so the host, mesh, material and list
            // that Add uses already exist.
            Camera = new SceneObject("Camera", Host.Scenes.ActiveScene) { LocalPosition = new Vector3(0f, 0f, -10f) }.AddComponent<Camera>();
            Add(Vector3.Zero);
            Add(new Vector3(2f, 0f, 0f));
        }

        public Host Host { get; } = new();

        public Material Material { get; } = new("Board", Color.FromBytes(44, 52, 70));

        public Mesh Mesh { get; } = new("Tiles");

        public Camera Camera { get; }

        public List<(float Depth, MeshRenderer Renderer)> Pieces { get; } = [];

        public int ScreenWidth { get; set; } = 540;

        public void Add(Vector3 position)
        {
            var piece = new SceneObject($"Piece {Pieces.Count}", Host.Scenes.ActiveScene) { LocalPosition = position };
            // The pieces share one mesh and one material, so a change to either reaches them all,
            // while the "another material" case swaps it on a single piece. The depth stays 0 even
            // when a piece moves, so the key has to notice the move through the renderer.
            Pieces.Add((0f, piece.AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial, r.IsStatic) = (Mesh, Material, true))));
        }

        /// <summary>A new key of the board as it stands.</summary>
        public StillKey Key()
        {
            var key = new StillKey();
            key.Take(StillView.Of(Host, Camera, ScreenWidth, 960), Pieces);
            return key;
        }
    }
}
