using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Levels;
using Twinhead.Settings;
using Twinhead.Snakes;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>
/// Each head is one mesh, its sphere and its eyes, drawn once: the sphere in its snake's colour and pattern, as
/// the palette and a bump's flash set them, the eyes in their own colours.
/// </summary>
public sealed class HeadFaceTests
{
    /// <summary>One blue snake, its front head at (3, 1) with an obstacle below it.</summary>
    private const string OneSnake = """
        map:
          .  .  .  .  .
          .  1a 1b 1c b
          .  .  .  #  .
        snake 1: blue
        """;

    private static readonly int SphereVertices = Primitives.SmoothSphere.VertexCount;

    [Fact]
    public void Each_head_is_one_draw_at_rest_and_its_held_ring_the_only_other()
    {
        var board = new SnakeBoard(OneSnake);
        board.Kit.Step();
        var snake = board.Snake(1);
        Assert.Equal([1, 1], [DrawsUnder(board, snake.headFwd), DrawsUnder(board, snake.headBwd)]);

        board.Press(3, 1);
        board.Kit.Step(5);
        Assert.Equal([2, 1], [DrawsUnder(board, snake.headFwd), DrawsUnder(board, snake.headBwd)]);
    }

    [Theory]
    [InlineData(Palette.Default, Palette.ColourBlind)]
    [InlineData(Palette.ColourBlind, Palette.HighContrast)]
    [InlineData(Palette.HighContrast, Palette.Default)]
    public void A_palette_chosen_while_playing_colours_every_heads_sphere_and_leaves_its_eyes_as_they_are(Palette first, Palette chosen)
    {
        var board = new SnakeBoard(LevelParser.Parse(ColourPatternsTests.ThreeColours, "test.level"), withScreens: true, stored: s => new PlayerSettings(s).Palette = first);
        board.Kit.Step();

        new PlayerSettings(board.Kit.Settings).Palette = chosen;
        board.Kit.Step();

        foreach (var snake in board.Snakes)
        {
            foreach (var head in new[] { snake.headFwd, snake.headBwd })
            {
                var face = head.GetComponent<HeadLook>()!.FaceRenderer;
                AssertShows(face, PaletteLook.Of(chosen).Body(snake.ID), board.Look);
                Assert.Equal(GameLook.PatternOf(snake.ID), face.SharedMaterial!.Pattern);
            }
        }
    }

    [Fact]
    public void A_bumps_flash_whitens_both_heads_spheres_and_not_their_eyes()
    {
        var board = new SnakeBoard(OneSnake);
        var snake = board.Snake(1);
        board.Press(3, 1);
        board.MoveTo(3, 0);
        board.Kit.Step(3);

        Assert.True(snake.feedback!.IsFlashing);
        var flash = snake.feedback.FlashMaterial.Color;
        Assert.NotEqual(board.Look.SnakeBody(SnakeID.Blue).Color, flash);
        AssertShows(snake.headFwd.GetComponent<HeadLook>()!.FaceRenderer, flash, board.Look);
        AssertShows(snake.headBwd.GetComponent<HeadLook>()!.FaceRenderer, flash, board.Look);
    }

    /// <summary>The meshes under a head that the window draws this frame.</summary>
    private static int DrawsUnder(SnakeBoard board, Component head) =>
        head.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Count(r => r.Mesh is not null && board.Kit.Host.Rendering.Renderers.Contains(r));

    /// <summary>
    /// Checks the colours the face's vertices show with its material, as the lit shader mixes them: a vertex takes
    /// as much of the material's colour and pattern as its alpha says. The sphere (the first part) shows
    /// <paramref name="skin"/> and the pattern; the eyes (the rest) the eye white and the pupil, unpatterned.
    /// </summary>
    private static void AssertShows(MeshRenderer face, Color skin, GameLook look)
    {
        var mesh = face.Mesh!;
        var material = face.SharedMaterial!.Color;
        var eyeColours = new[] { look.EyeWhite.Color, look.Pupil.Color };
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var vertex = mesh.Colors![i];
            var shown = new Color(
                vertex.R * (1f + ((material.R - 1f) * vertex.A)),
                vertex.G * (1f + ((material.G - 1f) * vertex.A)),
                vertex.B * (1f + ((material.B - 1f) * vertex.A)));
            bool sphere = i < SphereVertices;
            Assert.Equal(sphere ? 1f : 0f, vertex.A);
            Assert.True(
                sphere ? Near(shown, skin) : eyeColours.Any(eye => Near(shown, eye)),
                $"Vertex {i} of the face shows {shown}.");
        }
    }

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-5f && MathF.Abs(a.G - b.G) < 1e-5f && MathF.Abs(a.B - b.B) < 1e-5f;
}
