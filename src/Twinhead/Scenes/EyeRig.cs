using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Snakes;
using Twinhead.UI;

namespace Twinhead.Scenes;

/// <summary>
/// A head's eyes: two white sockets, each with a pupil that looks about inside it, drawn together as one mesh
/// (<see cref="EyesMesh"/>) in the colours of the white's and the pupil's materials. A head's local +Z runs
/// the way it travels and +Y towards the camera, so the sockets are left unturned: their local y faces the
/// camera and the pupils move in the x-z plane across the white.
/// </summary>
internal static class EyeRig
{
    /// <summary>The right socket sits here on the head; the left one mirrors it in x.</summary>
    private static readonly Vector3 SocketOffset = new(0.17f, 0.22f, 0.2f);

    private const float SocketSize = 0.24f;

    /// <summary>In socket units, where the white (radius 0.5) faces the camera.</summary>
    private static readonly Vector3 PupilOffset = new(0f, 0.32f, 0f);

    private const float PupilSize = 0.55f;

    /// <summary>Keeps the pupil's edge (0.275 in socket units) inside the white's outline as seen by the camera.</summary>
    private const float LookRadius = 0.14f;

    public static EyeAnimator AddEyes(SceneObject head, Material white, Material pupil)
    {
        var left = AddEye(head, "Eye left", SocketOffset with { X = -SocketOffset.X });
        var right = AddEye(head, "Eye right", SocketOffset);
        var drawn = new SceneObject("Eyes", head);
        var mesh = drawn.AddComponent<EyesMesh>(m =>
        {
            m.parts = [left.Parent!, right.Parent!, left, right];
            m.colors = [white.Color, white.Color, pupil.Color, pupil.Color];
        });
        drawn.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Mesh;
            r.SharedMaterial = new Material("Eyes", Color.White, white.Lit);
        });
        return head.AddComponent<EyeAnimator>(eyes =>
        {
            eyes.maxRadius = LookRadius;
            eyes.changeInterval = new Vector2(0.6f, 2.2f);
            eyes.eye0 = left;
            eyes.eye1 = right;
        });
    }

    /// <summary>Adds a socket and returns its pupil: objects that pose the eye's spheres, drawn by the eyes' mesh.</summary>
    private static SceneObject AddEye(SceneObject head, string name, Vector3 position)
    {
        var socket = new SceneObject(name, head) { LocalPosition = position, LocalScale = new Vector3(SocketSize) };
        return new SceneObject("Pupil", socket) { LocalPosition = PupilOffset, LocalScale = new Vector3(PupilSize) };
    }
}
