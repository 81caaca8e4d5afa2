using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Rendering;
using EngineColor = Twinhead.Engine.Maths.Color;
using RaylibColor = Raylib_cs.Color;

namespace Twinhead.Desktop;

/// <summary>
/// Crossing from the game's world into Raylib's. The game's world is left-handed: X right, Y up on screen, Z
/// into the screen. Raylib's is right-handed with the same X and Y, so every position, direction and matrix
/// crosses over as (x, y, z) → (x, y, −z). Screen pixels are the same on both sides: top-left origin, y down.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// Meshes are uploaded in the game's own coordinates, so the model matrix is the object's placement followed
    /// by the Z flip. Raylib reads a matrix column by column where System.Numerics writes rows, hence the transpose.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * FlipZ);

    /// <summary>A Raylib camera on the same spot, looking along the object's +Z with its +Y up.</summary>
    public static Camera3D Camera(Camera camera)
    {
        var obj = camera.SceneObject;
        var position = obj.Position;
        return new Camera3D
        {
            Position = Point(position),
            Target = Point(position + obj.Forward),
            Up = Point(obj.Up),

            // Raylib's orthographic "field of view" is the full visible height in world units.
            FovY = camera.Orthographic ? 2f * camera.OrthographicSize : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    public static RaylibColor Color(EngineColor color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    /// <summary>A designer's colour as light intensity: the shader works in linear light, with gamma 2 for speed.</summary>
    public static Vector3 Linear(EngineColor color) => new(color.R * color.R, color.G * color.G, color.B * color.B);

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
