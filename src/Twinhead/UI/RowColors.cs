using Twinhead.Engine.Maths;

namespace Twinhead.UI;

/// <summary>The faces of the settings' controls: a toggle on, a toggle off, and the ink of a value that cannot change.</summary>
public readonly record struct RowColors(Color On, Color Off, Color Dimmed);
