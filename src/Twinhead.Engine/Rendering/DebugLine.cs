using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Rendering;

/// <summary>A line of the debug overlay, shown until game time <see cref="Until"/>.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, float Until);
