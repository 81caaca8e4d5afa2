using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Settings;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>
/// The Main scene at many window shapes: the board, wall ring included, stays clear of the heading and the
/// Menu, Replay and tool buttons and is about as large as the room they leave allows. The boards are large enough that
/// fitting them, not the camera's smallest view, decides the zoom.
/// </summary>
public sealed class HudLayoutTests
{
    /// <summary>The largest shipped board: 8 by 12 cells.</summary>
    private const string Tall = "38-buttercups.level";

    private const string Wide = """
        title: A long corridor
        map:
          .  .  .  .  .  .  .  .  .  .  .  .  .  .
          1a 1b .  .  .  .  .  .  .  .  .  .  .  b
          .  .  .  .  .  .  .  .  .  .  .  .  .  .
        snake 1: blue
        """;

    private SceneKit kit = null!;

    public static TheoryData<string, int, int> Shapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var board in new[] { Tall, "wide" })
        {
            foreach (var (width, height) in new[] { (540, 960), (1280, 720), (960, 540), (800, 600), (320, 480), (1920, 1200) })
            {
                data.Add(board, width, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_board_meets_no_heading_or_button_and_fills_the_room_they_leave(string board, int width, int height)
    {
        Load(board, width, height);

        AssertClearAndFilling(width, height);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_notice_of_a_lost_position_stands_clear_of_the_file_notices_line(string board, int width, int height)
    {
        Load(board, width, height);

        var lost = Layout.notice!.ScreenRect;
        var files = Host.Current.Scenes.ActiveScene.FindAll<FileNotice>(includeInactive: true).Single().GetComponent<RectTransform>()!.ScreenRect;
        Assert.False(Overlaps(lost, files), $"The notice {lost} meets the file notice's line {files}.");
        Assert.True(lost.Max.Y <= height && files.Max.Y <= height);
    }

    public static TheoryData<int, int, int> InterfaceSizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (540, 960), (320, 480), (1280, 720), (1920, 1080) })
        {
            for (int size = SavedSettings.InterfaceSize.Min; size <= SavedSettings.InterfaceSize.Max; size += SavedSettings.InterfaceSize.Step)
            {
                data.Add(width, height, size);
            }
        }

        return data;
    }

    /// <summary>
    /// The pieces grow and shrink with the interface size, as far as 150 % at least where the window cannot hold
    /// more; the board gives them room and meets none of them, and no piece meets another or leaves the window.
    /// </summary>
    [Theory]
    [MemberData(nameof(InterfaceSizes))]
    public void At_every_interface_size_the_board_gives_the_pieces_room(int width, int height, int interfaceSize)
    {
        Load(Tall, width, height, interfaceSize);

        AssertClearAndFilling(width, height);
        var menu = Layout.menu.ScreenRect;
        float grown = menu.Height / (HudLayout.MenuSize.Y * MathF.Min(width, height) / 1080f);
        Assert.InRange(grown, (MathF.Min(interfaceSize, 150) / 100f) - 0.01f, (interfaceSize / 100f) + 0.01f);
        var pieces = SeparatePieces();
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            Assert.True(piece.X >= -0.5f && piece.Y >= -0.5f && piece.Max.X <= width + 0.5f && piece.Max.Y <= height + 0.5f, $"{piece} leaves the {width}x{height} window.");
            for (int j = i + 1; j < pieces.Count; j++)
            {
                Assert.False(Overlaps(piece, pieces[j]), $"{piece} meets {pieces[j]}.");
            }
        }
    }

    [Fact]
    public void After_a_resize_the_pieces_move_beside_the_board_and_it_is_framed_again()
    {
        Load(Tall, 540, 960);
        Assert.False(Layout.Beside);

        kit.ScreenWidth = 1280;
        kit.ScreenHeight = 720;
        kit.Step();

        Assert.True(Layout.Beside);
        AssertClearAndFilling(1280, 720);
    }

    [Fact]
    public void The_heading_shows_the_level_number_over_the_layouts_title()
    {
        Load(Tall, 1280, 720);

        var gameplay = Host.Current.FindObjectOfType<GameplayUI>()!;
        Assert.Equal(("Level 1", "Buttercups"), (gameplay.levelText.Text, gameplay.titleText!.Text));
        Assert.True(gameplay.titleText.RectTransform.ScreenRect.Y >= gameplay.levelText.RectTransform.ScreenRect.Max.Y - 0.5f);
    }

    [Theory]
    [InlineData(320, 480, 100)]
    [InlineData(540, 960, 100)]
    [InlineData(1280, 720, 100)]
    [InlineData(1920, 1080, 100)]
    [InlineData(800, 600, 100)]
    [InlineData(540, 960, 200)]
    [InlineData(320, 480, 200)]
    [InlineData(1920, 1080, 200)]
    [InlineData(1920, 1080, 75)]
    public void The_first_lesson_and_the_line_about_par_cover_none_of_the_cells_snakes_move_on_nor_the_pieces(int width, int height, int interfaceSize)
    {
        kit = new SceneKit(width, height);
        new PlayerSettings(kit.Settings).InterfaceSize = interfaceSize;
        var level = LevelFile.Load(Path.Combine(LevelCatalog.ShippedDirectory, "01-first-bite.level"));
        var par = new LevelPar(level, new ParSearches());
        var content = new GameContent([new LevelBuilder(new GameLook()).Build(level, "Board", par)], null, [new LevelEntry(level.Title, par)]);
        kit.Host.Scenes.Register(MainScene.Create(content, new GameLook(), window: null));
        kit.Host.Scenes.LoadNow(MainScene.Name);
        kit.Step(2);
        kit.StepUntil(() => par.IsSettled, TimeSpan.FromMinutes(1), "The search for par did not end");
        kit.Step();

        var tutorial = Host.Current.FindObjectOfType<Tutorial>()!;
        var notice = Host.Current.FindObjectOfType<PositionNotice>()!;
        Assert.True(tutorial.lessonPanel!.SceneObject.ActiveInHierarchy);
        Assert.Equal(PositionNotice.ParText, notice.Shown);
        var wallRing = GridMap.Instance!.Bounds;
        var cell = new Vector3(wallRing.Size.X / GridMap.Instance.Dimensions.X, wallRing.Size.Y / GridMap.Instance.Dimensions.Y, 0f);
        var playable = Projected(kit.Camera, wallRing.Min + cell, wallRing.Max - cell);
        foreach (var text in new[] { tutorial.lessonPanel, notice.panel.GetComponent<RectTransform>()! })
        {
            var rect = text.ScreenRect;
            // A hundredth of a pixel is the rounding of a piece drawn smaller than its units.
            Assert.False(Overlaps(rect, playable, by: 0.01f), $"{text.SceneObject.Name} at {rect} lies over the playable cells {playable}.");
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.Max.X <= width + 0.5f && rect.Max.Y <= height + 0.5f, $"{text.SceneObject.Name} at {rect} leaves the window.");
            foreach (var piece in SeparatePieces(besides: text.SceneObject))
            {
                Assert.False(Overlaps(rect, piece), $"{text.SceneObject.Name} at {rect} covers {piece}.");
            }
        }
    }

    private static HudLayout Layout => Host.Current.FindObjectOfType<HudLayout>()!;

    private void Load(string board, int width, int height, int interfaceSize = 100)
    {
        kit = new SceneKit(width, height);
        new PlayerSettings(kit.Settings).InterfaceSize = interfaceSize;

        // The line that explains par, which stands a few seconds over the board once par is known, is no part of
        // the layout measured here, however soon the search for par ends.
        new Lessons(kit.Settings).MarkParExplained();
        var look = new GameLook();
        var level = board == Tall
            ? LevelFile.Load(Path.Combine(LevelCatalog.ShippedDirectory, Tall))
            : LevelParser.Parse(Wide, "wide.level");
        var content = new GameContent([new LevelBuilder(look).Build(level, "Board")], null);
        kit.Host.Scenes.Register(MainScene.Create(content, look, window: null));
        kit.Host.Scenes.LoadNow(MainScene.Name);
        kit.Step(2);
    }

    private void AssertClearAndFilling(int width, int height)
    {
        var camera = kit.Camera;
        var wallRing = GridMap.Instance!.Bounds;
        var boardRect = Projected(camera, wallRing.Min, wallRing.Max);
        var pieces = HudPieces();
        foreach (var piece in pieces)
        {
            Assert.False(Overlaps(boardRect, piece), $"The board {boardRect} meets {piece}.");
        }

        Assert.True(boardRect.X >= -0.5f && boardRect.Y >= -0.5f && boardRect.Max.X <= width + 0.5f && boardRect.Max.Y <= height + 0.5f, $"The board {boardRect} leaves the {width}x{height} window.");
        float allowed = LargestScale(width, height, pieces, wallRing.Size.X, wallRing.Size.Y);
        float shown = boardRect.Width / wallRing.Size.X;
        float filled = shown * shown / (allowed * allowed);
        Assert.True(filled >= 0.8f, $"The board fills {filled:P0} of what the room allows: {boardRect}, {string.Join(", ", pieces)}");
    }

    /// <summary>The screen rects of every visible heading line and button of the in-play screen.</summary>
    private static List<UiRect> HudPieces()
    {
        var screen = Host.Current.FindObjectOfType<GameplayUI>()!.SceneObject;
        var pieces = screen.GetComponentsInChildren<TextLabel>().Where(label => label.Text.Length > 0).Select(label => label.RectTransform.ScreenRect).ToList();
        pieces.AddRange(screen.GetComponentsInChildren<Button>().Select(button => button.SceneObject.GetComponent<RectTransform>()!.ScreenRect));
        Assert.NotEmpty(pieces);
        return pieces;
    }

    /// <summary>
    /// The screen rects of the in-play buttons and of the lines that stand on no button, which must not meet; none of
    /// what stands on <paramref name="besides"/>.
    /// </summary>
    private static List<UiRect> SeparatePieces(SceneObject? besides = null)
    {
        var screen = Host.Current.FindObjectOfType<GameplayUI>()!.SceneObject;
        bool apart(SceneObject obj)
        {
            for (var at = obj; at is not null; at = at.Parent)
            {
                if (at == besides)
                {
                    return false;
                }
            }

            return true;
        }

        var pieces = screen.GetComponentsInChildren<Button>()
            .Where(button => apart(button.SceneObject))
            .Select(button => button.SceneObject.GetComponent<RectTransform>()!.ScreenRect).ToList();
        pieces.AddRange(screen.GetComponentsInChildren<TextLabel>()
            .Where(label => label.Text.Length > 0 && label.SceneObject.GetComponentInParent<Button>() is null && apart(label.SceneObject))
            .Select(label => label.RectTransform.ScreenRect));
        return pieces;
    }

    private static UiRect Projected(Camera camera, Vector3 min, Vector3 max)
    {
        var a = camera.WorldToScreenPoint(min);
        var b = camera.WorldToScreenPoint(max);
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>True when the rects share more than a strip <paramref name="by"/> pixels deep.</summary>
    private static bool Overlaps(UiRect a, UiRect b, float by = 0f) =>
        a.X < b.Max.X - by && b.X < a.Max.X - by && a.Y < b.Max.Y - by && b.Y < a.Max.Y - by;

    /// <summary>
    /// Pixels per world unit of the largest board of this size that fits anywhere in the window clear of the
    /// pieces: tried on every rect whose sides lie on the window's edges or the pieces' edges.
    /// </summary>
    private static float LargestScale(int width, int height, List<UiRect> pieces, float boardWidth, float boardHeight)
    {
        var xs = pieces.SelectMany(p => new[] { p.X, p.Max.X }).Append(0f).Append(width).Select(x => Math.Clamp(x, 0f, width)).Distinct().Order().ToArray();
        var ys = pieces.SelectMany(p => new[] { p.Y, p.Max.Y }).Append(0f).Append(height).Select(y => Math.Clamp(y, 0f, height)).Distinct().Order().ToArray();
        float best = 0f;
        for (int left = 0; left < xs.Length; left++)
        {
            for (int right = left + 1; right < xs.Length; right++)
            {
                for (int top = 0; top < ys.Length; top++)
                {
                    for (int bottom = top + 1; bottom < ys.Length; bottom++)
                    {
                        var room = new UiRect(xs[left], ys[top], xs[right] - xs[left], ys[bottom] - ys[top]);
                        if (!pieces.Any(piece => Overlaps(room, piece)))
                        {
                            best = MathF.Max(best, MathF.Min(room.Width / boardWidth, room.Height / boardHeight));
                        }
                    }
                }
            }
        }

        return best;
    }
}
