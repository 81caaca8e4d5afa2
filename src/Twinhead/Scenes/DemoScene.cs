/*
 * Builds the scene by making a camera and then passing each shape through AddShape, which gives it
 * a renderer and a material of its own. AddShape returns the new object, so a Spin can be chained
 * onto the shapes that turn. From then on each Spin advances its object's rotation on every
 * update, while the other shapes stay still.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;

namespace Twinhead.Scenes;

/// <summary>
/// A small still life for checking the window and its lighting: a board-like slab with a few slowly turning
/// shapes on it, seen through an orthographic camera. The red cube sits towards +X (right on screen), the
/// green one towards +Y (up on screen).
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static SceneDefinition Create() => new(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { LocalPosition = new Vector3(0f, 0f, -10f) };
        cameraObject.AddComponent<Camera>(camera =>
        {
            camera.Orthographic = true;
            camera.OrthographicSize = 5f;
            camera.Background = Color.FromBytes(38, 44, 58);
        });

        var slab = Primitives.RoundedBox("Demo Slab", new Vector3(4.6f, 7.4f, 0.5f), 0.22f, 2);
        // Half the 0.5 depth off a centre at z 0.6 puts the near face at z 0.35; the camera is at
        // z -10, so smaller z is nearer to it.
        AddShape("Slab", slab, new Vector3(0f, 0f, 0.6f), Vector3.One, Color.FromBytes(222, 214, 196));
        AddShape("Red Cube", Primitives.Cube, new Vector3(1.3f, 0f, 0f), new Vector3(0.9f), Color.FromBytes(214, 72, 64))
            .AddComponent<Spin>(spin => spin.Axis = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f)));
        AddShape("Green Cube", Primitives.Cube, new Vector3(0f, 1.9f, 0f), new Vector3(0.9f), Color.FromBytes(86, 178, 96))
            .AddComponent<Spin>(spin => spin.Axis = Vector3.Normalize(new Vector3(1f, 0.4f, 0f)));
        AddShape("Blue Sphere", Primitives.Sphere, new Vector3(-1.1f, -1.4f, 0f), new Vector3(1.2f), Color.FromBytes(70, 120, 220));
        // The radius is half of the 0.7 sides, so the ends are fully rounded.
        var pill = Primitives.RoundedBox("Demo Pill", new Vector3(1.6f, 0.7f, 0.7f), 0.35f, 3);
        AddShape("Yellow Pill", pill, new Vector3(0.9f, -2.5f, 0f), Vector3.One, Color.FromBytes(240, 196, 64))
            .AddComponent<Spin>(spin =>
            {
                // Z is the viewing direction, so the pill turns flat on the screen, once round in
                // 18 seconds.
                spin.Axis = Vector3.UnitZ;
                spin.DegreesPerSecond = 20f;
            });
        // At z 0.3 the quad lies 0.05 in front of the slab's near face, so the slab doesn't cover
        // it.
        AddShape("Marker", Primitives.Quad, new Vector3(-1.2f, 2.6f, 0.3f), new Vector3(1f), Color.FromBytes(255, 255, 255, 140), lit: false);
        AddShape("Glass Sphere", Primitives.Sphere, new Vector3(-1.1f, 0.5f, -0.3f), new Vector3(0.9f), new Color(0.6f, 0.85f, 1f, 0.45f));
    }

    private static SceneObject AddShape(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, bool lit = true)
    {
        var shape = new SceneObject(name) { LocalPosition = position, LocalScale = scale };
        shape.AddComponent<MeshRenderer>(renderer =>
        {
            renderer.Mesh = mesh;
            renderer.SharedMaterial = new Material(name, color, lit);
        });
        return shape;
    }

    /// <summary>Turns its object steadily about a local axis, so that successive frames differ.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// Must have unit length, because CreateFromAxisAngle doesn't normalize it.
        /// </summary>
        public Vector3 Axis { get; set; } = Vector3.UnitY;

        public float DegreesPerSecond { get; set; } = 35f;

        protected override void OnUpdate()
        {
            // Scaling by frame time keeps the speed independent of frame rate: 35 degrees per
            // second over 1/60 second is about 0.0102 radians.
            float angle = DegreesPerSecond * MathF.PI / 180f * Time.DeltaTime;
            // The new turn is the right-hand factor, so it applies about the object's own axis;
            // normalizing keeps rounding errors from building up.
            SceneObject.LocalRotation = Quaternion.Normalize(SceneObject.LocalRotation * Quaternion.CreateFromAxisAngle(Axis, angle));
        }
    }
}
