using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Core;

namespace Twinhead.Snakes;

/// <summary>
/// The body model of a snake. The snake calls, in this order: <see cref="GetInitialPositions"/> and
/// <see cref="Init"/> once before its first frame; then <see cref="OnHeadSelected"/> on every accepted
/// head selection (only while not <see cref="IsBusy"/>, after the snake has put its cells in the new
/// order) and <see cref="AddPath"/> for every dragged neighbour of the head, blocked ones included,
/// before the snake changes any occupancy.
/// </summary>
public abstract class SnakeModel : Component
{
    /// <summary>One world position per body cell, from the backward head's end to the forward head's.</summary>
    public abstract Vector3[] GetInitialPositions();

    public abstract void Init(Snake snake, List<GridCell> nodes);

    public abstract void OnHeadSelected(bool isForwardHead);

    public abstract void AddPath(GridCell cell);

    /// <summary>
    /// Rebuilds the body at rest on the snake's cells as they are now, dropping any path; called only while
    /// not <see cref="IsBusy"/>. <paramref name="movingForward"/> says which head the cells end at.
    /// </summary>
    public abstract void PlaceOnCells(bool movingForward);

    /// <summary>True while the head or body moves or backs up; a busy snake cannot be selected.</summary>
    public abstract bool IsBusy { get; }

    /// <summary>True while the head slides back from a bump, a part of being busy.</summary>
    public abstract bool IsBackingUp { get; }
}
