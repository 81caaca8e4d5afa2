using Twinhead.Levels;

namespace Twinhead.Assist;

/// <summary>
/// One step of a play from the level's start: the head standing on <see cref="From"/> moved into the neighbouring
/// cell <see cref="To"/>. <see cref="StartsDrag"/> marks the first step of a drag, where taking back a move stops.
/// </summary>
internal readonly record struct PlayStep(CellPoint From, CellPoint To, bool StartsDrag);
