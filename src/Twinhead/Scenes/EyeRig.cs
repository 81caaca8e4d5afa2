using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.UI;

namespace Twinhead.Scenes;

/// <summary>
/// A head's eyes: two white sockets, each with a pupil that looks about inside it. A head's local +Z runs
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
        var left = AddEye(head, "Eye left", SocketOffset with { X = -SocketOffset.X }, white, pupil);
        var right = AddEye(head, "Eye right", SocketOffset, white, pupil);
        return head.AddComponent<EyeAnimator>(eyes =>
        {
            eyes.maxRadius = LookRadius;
            eyes.changeInterval = new Vector2(0.6f, 2.2f);
            eyes.eye0 = left;
            eyes.eye1 = right;
        });
    }

    /// <summary>Adds a socket and returns its pupil.</summary>
    private static SceneObject AddEye(SceneObject head, string name, Vector3 position, Material white, Material pupil)
    {
        var socket = SnakeBuilder.AddLook(head, name, position, SocketSize, white);
        return SnakeBuilder.AddLook(socket, "Pupil", PupilOffset, PupilSize, pupil);
    }
}
