/*
 * Drives EyeAnimator frame by frame on faces built by FaceRig, and once on the snake heads of a
 * loaded scene. An animator picks a look position for each eye, held for a time drawn from
 * changeInterval, and moves the eye objects towards it. The tests read both the looks and the
 * eyes' local positions, which are relative to their sockets. An interval of zero gives a new look
 * each frame, while a long one holds the look still so that the movement alone can be measured.
 * One test switches the animator off and follows a pupil into the joined mesh instead.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Scenes;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

public sealed class EyeAnimatorTests
{
    private readonly SceneKit kit = new();

    /// <summary>
    /// The tuning runs before the first step, so the animator's first frame already uses the
    /// changed values.
    /// </summary>
    private EyeAnimator AddEyes(Action<EyeAnimator>? tune = null)
    {
        var head = new SceneObject("Head", kit.Scene);
        var eyes = FaceRig.AddFace(head, 1f, Primitives.SmoothSphere, new Material("Skin", Engine.Maths.Color.Red), new Material("White", Engine.Maths.Color.White), new Material("Pupil", Engine.Maths.Color.Black));
        tune?.Invoke(eyes);
        return eyes;
    }

    [Fact]
    public void The_face_is_one_mesh_whose_pupils_follow_their_objects_in_the_pupils_colour_on_the_white()
    {
        var eyes = AddEyes();
        kit.Step();
        // With the animator off, nothing but the shift below moves the pupil, and the mesh must
        // still pick that shift up on the next step.
        eyes.Enabled = false;
        var mesh = eyes.SceneObject.GetComponentInChildren<JoinedMesh>()!.Mesh;
        int face = Primitives.SmoothSphere.VertexCount;
        int sphere = Primitives.Sphere.VertexCount;
        var socket = eyes.eye0.Parent!;
        eyes.eye0.LocalPosition += new Vector3(0.1f, 0f, -0.05f);
        kit.Step();

        // The parts run the face's sphere, the sockets, then the pupils: the left pupil is the fourth.
        int leftPupil = face + (2 * sphere);
        // The middle of the pupil's bounding box serves as its drawn centre, which holds because a
        // sphere is symmetrical.
        var pupil = mesh.Vertices.AsSpan(leftPupil, sphere);
        var (least, most) = (pupil[0], pupil[0]);
        foreach (var vertex in pupil)
        {
            (least, most) = (Vector3.Min(least, vertex), Vector3.Max(most, vertex));
        }

        var centre = (least + most) / 2f;

        // The eye's position is in socket units, so it is scaled by the socket before the socket's
        // own offset is added. Using X alone relies on a uniform scale, and leaving out rotation
        // relies on an unturned socket.
        var expected = socket.LocalPosition + (eyes.eye0.LocalPosition * socket.LocalScale.X);
        Assert.True(Vector3.Distance(expected, centre) < 1e-4f, $"The pupil is drawn at {centre}, not at {expected}.");
        // One face, two sockets and two pupils: the face's vertices plus four spheres, all drawn
        // by a single renderer.
        Assert.Equal(face + (4 * sphere), mesh.VertexCount);
        Assert.Single(eyes.SceneObject.GetComponentsInChildren<MeshRenderer>());

        // The sphere takes the skin's colour from its material (alpha 1); the eyes keep their own (alpha 0).
        Assert.Equal(
            [Engine.Maths.Color.White, Engine.Maths.Color.White.WithAlpha(0f), Engine.Maths.Color.Black.WithAlpha(0f)],
            [mesh.Colors![0], mesh.Colors[face], mesh.Colors[leftPupil]]);
    }

    [Fact]
    public void Every_look_lies_within_the_radius_in_the_sockets_x_z_plane_at_the_first_eyes_height()
    {
        var eyes = AddEyes(e => e.changeInterval = Vector2.Zero);
        float baseY = eyes.eye0.LocalPosition.Y;

        // The looks vary from frame to frame, so 200 frames sample the bounds many times. The
        // small slack on the radius allows for float rounding; the height is copied, so it must
        // match exactly.
        for (int frame = 0; frame < 200; frame++)
        {
            kit.Step();
            foreach (var look in new[] { eyes.lookPos0, eyes.lookPos1 })
            {
                Assert.Equal(baseY, look.Y);
                Assert.InRange(new Vector2(look.X, look.Z).Length(), 0f, eyes.maxRadius + 1e-6f);
            }
        }
    }

    [Fact]
    public void Without_an_interval_every_frame_brings_a_new_look()
    {
        var eyes = AddEyes(e => e.changeInterval = Vector2.Zero);
        kit.Step();
        var looks = new HashSet<Vector3> { eyes.lookPos0 };

        for (int frame = 0; frame < 20; frame++)
        {
            kit.Step();
            looks.Add(eyes.lookPos0);
        }

        // The set drops duplicates, so one look from the first step and 20 more give 21 only if no
        // look ever repeats.
        Assert.Equal(21, looks.Count);
    }

    [Fact]
    public void A_look_holds_for_at_least_the_shortest_interval()
    {
        var eyes = AddEyes(e => e.changeInterval = new Vector2(0.6f, 2.2f));
        kit.Step();
        var first = eyes.lookPos0;

        // 35 frames of 1/60 s are about 0.583 s, just short of the 0.6 s minimum, so even the
        // shortest draw cannot have ended.
        kit.Step(35);

        Assert.Equal(first, eyes.lookPos0);
    }

    /// <summary>
    /// A chance of 0 never mirrors, so X keeps its sign; 1.5 lies above any probability, so each
    /// look is mirrored.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1.5f, -1f)]
    public void The_second_eye_mirrors_the_first_in_x_by_its_chance(float oppositeChance, float xSign)
    {
        var eyes = AddEyes(e =>
        {
            e.oppositeChance = oppositeChance;
            e.changeInterval = Vector2.Zero;
        });

        for (int frame = 0; frame < 50; frame++)
        {
            kit.Step();
            Assert.Equal(eyes.lookPos0 with { X = eyes.lookPos0.X * xSign }, eyes.lookPos1);
        }
    }

    [Fact]
    public void Each_frame_the_eyes_cover_their_share_of_the_way_to_the_look()
    {
        // Equal ends fix the interval at 10 s, so the second step still heads for the look that
        // the first one chose.
        var eyes = AddEyes(e => e.changeInterval = new Vector2(10f, 10f));
        kit.Step();
        var before = eyes.eye0.LocalPosition;

        kit.Step();

        // 5 a second at 1/60 s: a twelfth of the way.
        var expected = before + ((eyes.lookPos0 - before) / 12f);
        Assert.True(Vector3.Distance(expected, eyes.eye0.LocalPosition) < 1e-6f);
    }

    [Fact]
    public void Both_eyes_settle_at_the_first_eyes_starting_height()
    {
        var eyes = AddEyes(e => e.changeInterval = new Vector2(10f, 10f));
        float baseY = eyes.eye0.LocalPosition.Y;
        // Raising the second eye by 0.3 shows that its height comes from the first eye and not
        // from where it started.
        eyes.eye1.LocalPosition = eyes.eye1.LocalPosition with { Y = baseY + 0.3f };

        // At 5 a second, 0.25 s would cover 1.25 of the way; the share stops at the whole, so the
        // eyes land on the look without overshooting.
        kit.Step(1, 0.25f);

        Assert.Equal(eyes.lookPos0, eyes.eye0.LocalPosition);
        Assert.Equal(eyes.lookPos1, eyes.eye1.LocalPosition);
        Assert.Equal(baseY, eyes.eye1.LocalPosition.Y);
    }

    [Fact]
    public void Every_snake_head_looks_about_with_pupils_in_sockets_of_their_own_facing_the_camera()
    {
        var layout = TestLayouts.Build("""
            map:
              1a 1b b
              2a 2b r
            snake 1: blue
            snake 2: red
            """, "Eyes");
        kit.LoadMainScene([layout]);
        kit.Step(30);

        var heads = kit.Level.SceneObject.GetComponentsInChildren<SnakeHead>();
        // Each of the two snakes has a head at both ends, which makes four.
        Assert.Equal(4, heads.Count);
        foreach (var head in heads)
        {
            var eyes = head.SceneObject.GetComponentInChildren<EyeAnimator>()!;
            var socket0 = eyes.eye0.Parent!;
            var socket1 = eyes.eye1.Parent!;
            Assert.NotSame(socket0, socket1);
            Assert.Same(eyes.SceneObject, socket0.Parent);
            Assert.Same(eyes.SceneObject, socket1.Parent);
            Assert.Same(head.SceneObject, eyes.SceneObject.Parent);

            // The camera looks along +Z: towards it is −Z.
            Assert.True(eyes.eye0.Position.Z < socket0.Position.Z);
            Assert.True(eyes.eye1.Position.Z < socket1.Position.Z);
        }
    }
}
