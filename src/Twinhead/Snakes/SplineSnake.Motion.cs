using System.Collections;
using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Maths;
using Twinhead.Settings;

namespace Twinhead.Snakes;

/// <summary>
/// The moving half of the spline body: every frame after the per-frame updates the head advances
/// along the path at the snake's speed and the other body points chase their places behind it; food is
/// eaten when the head reaches it; a blocked next cell stops the head short and a routine slides it back.
/// All of it runs on the frame time at the player's game speed (<see cref="Pace"/>): a faster game glides and
/// backs up sooner over the same path.
/// </summary>
public sealed partial class SplineSnake
{
    private const float ReachedWithin = 0.1f;
    private const float NewTailSpacing = 0.1f;
    private static readonly Color DebugColor = new(0f, 1f, 1f, 1f);

    protected override void OnLateUpdate()
    {
        if (!_isBackingUp)
        {
            if (_isPathUpdated)
            {
                UpdatePath();
            }

            if (_isMoving)
            {
                MoveHead();
                MoveBody();
            }
        }
    }

    private void MoveHead()
    {
        if (!FrameHasTime)
        {
            return;
        }

        float s = snake.Data.moveSpeed * PacedTime;
        if (IsNextPathBlocked())
        {
            s = HoldBack(s);
            if (s <= 0.001f)
            {
                snake.feedback?.Bumped(path[pathIdx].Position - points[^1].Position);
                StartRoutine(BackUpRoutine(pathDistances[pathIdx - 1]));
                return;
            }
        }

        float h = HeadDistance;
        float next = MathF.Abs(pathLength - h) <= s ? pathLength : (pathLength - h >= 0f ? h + s : h - s);
        // One long frame must not carry the head over a free cell into a blocked one beyond it:
        // it stops on the last free cell, and the next frame bumps against the blocked one.
        int last = path.Count - 1;
        if (last > pathIdx && next > h && snake.IsBlocked(path[last]))
        {
            next = MathF.Max(h, MathF.Min(next, pathDistances[last - 1]));
        }

        HeadDistance = next;
        while (pathIdx < path.Count
            && !snake.IsBlocked(path[pathIdx])
            && IsDistanceReached(HeadDistance, pathDistances[pathIdx], ReachedWithin))
        {
            var cell = path[pathIdx];
            if (cell.IsFood)
            {
                EatFood((SnakeFood)cell.User!);
                Extend();
            }
            else
            {
                snake.feedback?.Stepped();
            }

            if (!IsStillAhead(cell))
            {
                cell.DisableMarker();
            }

            pathIdx++;
        }
    }

    /// <summary>True when the path runs through the cell again further on, free, so its marker must stay.</summary>
    private bool IsStillAhead(GridCell cell)
    {
        for (int k = pathIdx + 1; k < path.Count; k++)
        {
            if (path[k].GridPos == cell.GridPos && path[k].IsEmpty)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A frame of no time moves nothing and so ends nothing: were it to clear the busy flag, the snake
    /// could be selected with its head short of cells it has already taken, and their food never eaten.
    /// </summary>
    private bool FrameHasTime => Time.DeltaTime > 0f;

    /// <summary>This frame's time at the game speed.</summary>
    private float PacedTime => Time.DeltaTime * pace.Factor;

    /// <summary>
    /// How far the head may advance towards the blocked next cell. Against an occupant with a collider the
    /// bump ray decides: up to <see cref="headOffset"/> short of what it meets, the full step when it meets
    /// nothing. An occupant without a collider holds the head as far back from the edge that its cell shares
    /// with the last one reached. Either way the head stops <see cref="headOffset"/> short of the blocked
    /// cell's centre, so a snake whose blocker has crawled away still bumps and slides back instead of
    /// driving into a cell it never took.
    /// </summary>
    private float HoldBack(float s)
    {
        float blocked = pathDistances[pathIdx];
        if (path[pathIdx].User?.Collider is not { } blocker)
        {
            float edge = (pathDistances[pathIdx - 1] + blocked) / 2f;
            return MathF.Min(s, edge - headOffset - HeadDistance);
        }

        var headPosition = points[^1].Position;
        var toward = PathPosAtDistance(HeadDistance + s) - headPosition;
        ray = new Ray(headPosition, toward.Length() <= 1e-5f ? Vector3.Zero : toward);
        float shortOfCentre = blocked - headOffset - HeadDistance;

        // A long frame's ray may reach past the blocker's near side: what it meets never lets the head further.
        return blocker.Raycast(ray, s + headOffset, out rayHit)
            ? MathF.Min(rayHit.Distance - headOffset, shortOfCentre)
            : MathF.Min(s, shortOfCentre);
    }

    private void MoveBody()
    {
        if (!FrameHasTime)
        {
            return;
        }

        _isMoving = false;
        float s = snake.Data.moveSpeed * PacedTime;
        int count = points.Length;
        float head = HeadDistance;
        for (int i = count - 2; i >= 0; i--)
        {
            float t = head - (pointSpacing * (count - 1 - i));
            float c = points[i].snakeDistance;
            if (ApproximatelyEqual(t, c))
            {
                continue;
            }

            float moved = MathF.Abs(t - c) <= s ? t : c + (MathF.Sign(t - c) * s);
            points[i].snakeDistance = moved;
            points[i].SetPosition(PathPosAtDistance(moved));
            _isMoving = true;
        }

        if (_isMoving)
        {
            UpdateSpline();
        }
    }

    private static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private void Extend()
    {
        int r = resolution;
        int count = points.Length;
        var tail = points[0];
        SetPointCount(r + count);
        var grown = points;
        grown[..count].CopyTo(grown[r..]);
        for (int k = 1; k <= r; k++)
        {
            var point = tail;
            point.snakeDistance = tail.snakeDistance - (NewTailSpacing * k);
            point.SetPosition(PathPosAtDistance(point.snakeDistance));
            grown[r - k] = point;
        }
    }

    private bool IsNextPathBlocked() => pathIdx < path.Count && snake.IsBlocked(path[pathIdx]);

    private static bool IsDistanceReached(float current, float target, float minDist) =>
        current >= target || target - current < minDist;

    private void EatFood(SnakeFood food)
    {
        food.Eat();
        snake.feedback?.Ate();
    }

    private IEnumerator BackUpRoutine(float targetDistance)
    {
        _isBackingUp = true;
        _isMoving = true;
        float timer = 0f;
        float startDistance = HeadDistance;
        float duration = snake.Data.backUpDuration;
        while (timer < duration)
        {
            timer += PacedTime;
            HeadDistance = startDistance + (Math.Clamp(timer / duration, 0f, 1f) * (targetDistance - startDistance));
            MoveBody();
            yield return null;
        }

        while (_isMoving)
        {
            MoveBody();
            yield return null;
        }

        _isBackingUp = false;
    }

    /// <summary>The path curve on the debug overlay: a cyan sphere at each control point, lines between them.</summary>
    protected override void OnDebugDraw()
    {
        if (pathSpline is null || pathSpline.PointCount == 0)
        {
            return;
        }

        var debug = Host.Debug;
        var controls = pathSpline.Points;
        for (int i = 0; i < pathSpline.PointCount; i++)
        {
            debug.WireSphere(controls[i].Position, 0.3f, DebugColor);
            if (i > 0)
            {
                debug.Line(controls[i].Position, controls[i - 1].Position, DebugColor);
            }
        }
    }
}
