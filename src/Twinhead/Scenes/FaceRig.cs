using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.UI;

namespace Twinhead.Scenes;

/// <summary>
/// A head's face: its sphere, and two white sockets on it, each with a pupil that looks about inside it, drawn
/// together as one mesh (<see cref="JoinedMesh"/>) in the snake's material. The sphere takes the material's colour
/// and pattern (the palette, a bump's flash); the eyes keep the white's and the pupil's colours. A head's local
/// +Z runs the way it travels and +Y towards the camera, so the sockets are left unturned: their local y faces
/// the camera and the pupils move in the x-z plane across the white.
/// </summary>
internal static class FaceRig
{
    /// <summary>The right socket sits here on the head; the left one mirrors it in x.</summary>
    private static readonly Vector3 SocketOffset = new(0.17f, 0.22f, 0.2f);

    private const float SocketSize = 0.24f;

    /// <summary>In socket units, where the white (radius 0.5) faces the camera.</summary>
    private static readonly Vector3 PupilOffset = new(0f, 0.32f, 0f);

    private const float PupilSize = 0.55f;

    /// <summary>Keeps the pupil's edge (0.275 in socket units) inside the white's outline as seen by the camera.</summary>
    private const float LookRadius = 0.14f;

    /// <summary>Gives <paramref name="face"/> its sphere of <paramref name="size"/> across and its eyes; returns what moves the pupils.</summary>
    public static EyeAnimator AddFace(SceneObject face, float size, Mesh sphere, Material skin, Material white, Material pupil)
    {
        var ball = new SceneObject("Sphere", face) { LocalScale = new Vector3(size) };
        var left = AddEye(face, "Eye left", SocketOffset with { X = -SocketOffset.X });
        var right = AddEye(face, "Eye right", SocketOffset);
        var drawn = new SceneObject("Look", face);
        var mesh = drawn.AddComponent<JoinedMesh>(m => m.Parts =
        [
            new(ball, sphere, Engine.Maths.Color.White),
            new(left.Parent!, Primitives.Sphere, white.Color, KeepsColor: true),
            new(right.Parent!, Primitives.Sphere, white.Color, KeepsColor: true),
            new(left, Primitives.Sphere, pupil.Color, KeepsColor: true),
            new(right, Primitives.Sphere, pupil.Color, KeepsColor: true),
        ]);
        drawn.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Mesh;
            r.SharedMaterial = skin;
        });
        return face.AddComponent<EyeAnimator>(eyes =>
        {
            eyes.maxRadius = LookRadius;
            eyes.changeInterval = new Vector2(0.6f, 2.2f);
            eyes.eye0 = left;
            eyes.eye1 = right;
        });
    }

    /// <summary>Adds a socket and returns its pupil: objects that pose the eye's spheres, drawn by the face's mesh.</summary>
    private static SceneObject AddEye(SceneObject face, string name, Vector3 position)
    {
        var socket = new SceneObject(name, face) { LocalPosition = position, LocalScale = new Vector3(SocketSize) };
        return new SceneObject("Pupil", socket) { LocalPosition = PupilOffset, LocalScale = new Vector3(PupilSize) };
    }
}
