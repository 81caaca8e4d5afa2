using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Rendering;

/// <summary>
/// One piece of a <see cref="JoinedMesh"/>: <paramref name="Mesh"/> where <paramref name="Pose"/> (an object that
/// draws nothing) puts it, in <paramref name="Color"/>. A piece that <paramref name="KeepsColor"/> shows its colour
/// as it stands, whatever the material the joined mesh is drawn with; the others take the material's colour and
/// pattern over theirs.
/// </summary>
public readonly record struct JoinedPart(SceneObject Pose, Mesh Mesh, Color Color, bool KeepsColor = false);
