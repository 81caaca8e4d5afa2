/*
 * Compiles one GLSL program, wraps it in a Raylib material and draws meshes through it. Values
 * travel in two stages: BeginFrame sends the light and viewer uniforms, which stay in the program
 * for the draws that follow, then each Draw sends what differs per mesh. Two cached fields let
 * Draw skip uniforms already set, and BeginFrame clears them, so it must run before a batch of
 * draws. Disposing releases the material and its shader, after which nothing may be drawn with it.
 */
using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using EngineColor = Twinhead.Engine.Maths.Color;

namespace Twinhead.Desktop;

/// <summary>
/// The one shader every mesh is drawn with: ambient light that is a little stronger on upward faces, one
/// directional light shaded per pixel with a soft highlight, and a faint rim on the silhouette so that round
/// shapes read as round under an orthographic camera. Unlit materials get their flat colour. A material's
/// pattern darkens its marks before the light. A vertex colour's alpha says how much of the material's colour
/// and pattern that vertex takes (see the engine's mesh colours). Works in Raylib's
/// space (see <see cref="RaylibSpace"/>).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are the ones Raylib looks up by default when it loads a
    /// shader; a renamed one would no longer be filled in by DrawMesh. The normal is multiplied
    /// with w = 0 so that translation cannot bend it.
    /// </summary>
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragPattern;
        out vec4 fragColor;

        void main()
        {
            // A mesh without colours reads white here (Raylib's default), so the material's colour stands alone.
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // Pattern marks are laid in world units from the world's origin, one sheet for every piece: a head and
            // the body it joins carry their marks in line, with no step where they meet.
            fragPattern = fragPosition.xy;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The pattern number is split at 0.5, 1.5 and 2.5: 0 gives no marks, 1 stripes, 2 dots,
    /// anything higher checks. For stripes, x + y = 0.125 gives t = 0.5 and edge = -0.25, inside a
    /// mark; x + y = 0 gives edge = 0.25, outside. A full mark leaves 58% of the colour. Lit
    /// colours are squared before lighting and square-rooted after, so 0.5 under a total light of 1
    /// returns as 0.5; unlit ones leave before both steps.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragPattern;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform float lit;
        uniform float pattern;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 viewPoint;
        out vec4 finalColor;

        // 1 inside a mark of the pattern, 0 outside, with edges softened over about a pixel.
        float patternMark()
        {
            if (pattern < 0.5)
            {
                return 0.0;
            }

            vec2 p = fragPattern;
            float edge;
            if (pattern < 1.5)
            {
                // Stripes: a period of 0.25 world units across the diagonal, half of it dark.
                float t = (p.x + p.y) * 4.0;
                edge = abs(fract(t) - 0.5) - 0.25;
                return 1.0 - smoothstep(-1.0, 1.0, edge / max(fwidth(t), 1e-4));
            }

            if (pattern < 2.5)
            {
                // Dots: a grid of 0.25 world units, each dot 0.16 across.
                vec2 cell = fract(p * 4.0) - 0.5;
                edge = length(cell) - 0.32;
                return 1.0 - smoothstep(-1.0, 1.0, edge / max(fwidth(p.x * 4.0), 1e-4));
            }

            // Checks: squares of 0.18 world units.
            vec2 q = p / 0.18;
            vec2 f = abs(fract(q) - 0.5) - 0.25;
            vec2 w = max(fwidth(q), vec2(1e-4));
            vec2 s = smoothstep(-1.0, 1.0, f / w);
            return s.x + s.y - 2.0 * s.x * s.y;
        }

        void main()
        {
            // A vertex's alpha is how much of the material it takes: 0 keeps its own colour, unpatterned.
            float mark = patternMark() * fragColor.a;
            vec4 tint = vec4(fragColor.rgb * mix(vec3(1.0), colDiffuse.rgb, fragColor.a), colDiffuse.a);
            vec4 base = vec4(tint.rgb * (1.0 - 0.42 * mark), tint.a);
            if (lit < 0.5)
            {
                finalColor = base;
                return;
            }

            vec3 normal = normalize(fragNormal);
            // w = 0: an orthographic camera, xyz the way towards it; w = 1: a perspective camera's position.
            vec3 toViewer = normalize(viewPoint.xyz - fragPosition * viewPoint.w);
            vec3 albedo = base.rgb * base.rgb;
            float facing = dot(normal, toLight);
            vec3 ambient = ambientColor * (0.8 + 0.3 * normal.y);
            float highlight = facing > 0.0 ? pow(max(dot(normal, normalize(toLight + toViewer)), 0.0), 48.0) * 0.3 : 0.0;
            float rim = pow(1.0 - max(dot(normal, toViewer), 0.0), 3.0) * 0.5;
            vec3 light = albedo * (ambient * (1.0 + rim) + lightColor * max(facing, 0.0)) + lightColor * highlight;
            finalColor = vec4(sqrt(light), tint.a);
        }
        """;

    private readonly Raylib_cs.Material material;
    private readonly int litLocation;
    private readonly int toLightLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int viewPointLocation;
    private readonly int patternLocation;
    /// <summary>
    /// The lit flag last sent to the shader; null means unknown, which equals neither true nor
    /// false and so forces the next Draw to send it.
    /// </summary>
    private bool? currentLit;
    private MaterialPattern? currentPattern;

    public LitShader(Log log)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        // Raylib hands back its default shader when compiling fails, so matching ids reveal the
        // failure. Construction still goes on: uniforms the default shader lacks get location -1,
        // and setting those has no effect.
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The lit shader did not compile; meshes are drawn in flat colour.");
        }

        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        litLocation = Raylib.GetShaderLocation(shader, "lit");
        toLightLocation = Raylib.GetShaderLocation(shader, "toLight");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(shader, "ambientColor");
        viewPointLocation = Raylib.GetShaderLocation(shader, "viewPoint");
        patternLocation = Raylib.GetShaderLocation(shader, "pattern");
    }

    /// <summary>Sets what holds for the whole frame: the scene's light and where the camera looks from.</summary>
    public void BeginFrame(RenderWorld world, Camera camera)
    {
        var direction = world.LightDirection;
        // A direction shorter than about 1e-6, or one with NaN or infinite parts, cannot be
        // normalised usefully, so the light then shines along the camera's view. The minus turns
        // the way light travels into the way towards it: (0, 0, 1) becomes (0, 0, -1) in Raylib's
        // space, then (0, 0, 1). The shader does not normalise this value itself.
        var toLight = direction.LengthSquared() > 1e-12f && float.IsFinite(direction.LengthSquared())
            ? -Vector3.Normalize(RaylibSpace.Point(direction))
            : -RaylibSpace.Point(camera.SceneObject.Forward);
        var obj = camera.SceneObject;
        // The fourth component picks the case without a branch in the shader, since it multiplies
        // the pixel's position: 0 gives every pixel the same view direction, 1 gives each its own.
        var viewPoint = camera.Orthographic
            ? new Vector4(-RaylibSpace.Point(obj.Forward), 0f)
            : new Vector4(RaylibSpace.Point(obj.Position), 1f);
        var shader = material.Shader;
        Raylib.SetShaderValue(shader, toLightLocation, toLight, ShaderUniformDataType.Vec3);
        // Light colours are squared to match the squared surface colours they multiply in the
        // shader; a channel of 0.5 is sent as 0.25.
        Raylib.SetShaderValue(shader, lightColorLocation, RaylibSpace.Linear(world.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColorLocation, RaylibSpace.Linear(world.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPointLocation, viewPoint, ShaderUniformDataType.Vec4);
        currentLit = null;
        currentPattern = null;
    }

    public void Draw(Raylib_cs.Mesh mesh, Matrix4x4 localToWorld, EngineColor color, bool lit, MaterialPattern pattern)
    {
        // Uniforms keep their value between draws, so a run of meshes with the same pattern sends
        // it once. The enum goes over as its number, so its values must stay in step with the
        // shader's thresholds.
        if (currentPattern != pattern)
        {
            Raylib.SetShaderValue(material.Shader, patternLocation, (float)pattern, ShaderUniformDataType.Float);
            currentPattern = pattern;
        }

        if (currentLit != lit)
        {
            Raylib.SetShaderValue(material.Shader, litLocation, lit ? 1f : 0f, ShaderUniformDataType.Float);
            currentLit = lit;
        }

        // Maps is a pointer, so this changes the shared material even though the field is
        // readonly. DrawMesh passes this colour on as colDiffuse and draws at once, so overwriting
        // it for the next mesh leaves earlier ones alone.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(color);
        Raylib.DrawMesh(mesh, material, RaylibSpace.Model(localToWorld));
    }

    /// <summary>Frees the shader with the material that holds it.</summary>
    public void Dispose() => Raylib.UnloadMaterial(material);
}
