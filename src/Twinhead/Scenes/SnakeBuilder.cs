using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.Splines;
using Twinhead.Levels;
using Twinhead.Snakes;
using Twinhead.Util;

namespace Twinhead.Scenes;

/// <summary>
/// Gives a snake of a level file its objects: the body (its spline through the cell centres, the tube,
/// the chain collider and the body model) and two heads riding the body's ends, each with its eyes.
/// </summary>
internal sealed class SnakeBuilder(GameLook look)
{
    public Snake Add(SceneObject root, LevelSnake snake, Vector3[] bodyCenters)
    {
        var id = (SnakeID)snake.Color;
        var bodyMaterial = look.SnakeBody(id);
        var snakeObject = new SceneObject($"Snake {snake.Number} ({id})", root);
        var body = new SceneObject("Body", snakeObject);
        var spline = body.AddComponent<SplineComponent>(s =>
            s.SetPoints([.. bodyCenters.Select(center => new SplinePoint(center))]));
        var renderer = body.AddComponent<MeshRenderer>(r => r.SharedMaterial = bodyMaterial);
        var tube = body.AddComponent<TubeMesh>(t =>
        {
            t.Radius = GameLook.BodyRadius;
            // The head's sphere is drawn with flat faces that lie up to 2 % inside its radius; meeting a ball that
            // much smaller, the tube stays behind them where the two join.
            t.EndBallRadius = GameLook.HeadRadius * 0.98f;
            t.Sides = 12;
            t.Spline = spline;
        });
        var chain = body.AddComponent<SphereChainCollider>(c => c.Radius = 0.4f);
        body.AddComponent<BodyCollider>(c =>
        {
            c.Chain = chain;
            c.Spline = spline;
        });
        var model = body.AddComponent<SplineSnake>(m => m.meshRenderer = renderer);
        tube.Centerline = body.AddComponent<BodyCenterline>(c => c.model = model);
        var forward = AddHead(snakeObject, "Head front", spline, id);
        var backward = AddHead(snakeObject, "Head back", spline, id);
        var feedback = snakeObject.AddComponent<SnakeFeedback>(f =>
        {
            f.front = forward.GetComponent<HeadLook>()!;
            f.back = backward.GetComponent<HeadLook>()!;
            f.renderers = [renderer, f.front.FaceRenderer, f.back.FaceRenderer];
        });
        return snakeObject.AddComponent<Snake>(s =>
        {
            s.feedback = feedback;
            s.id = id;
            s.data = look.SnakeData;
            s.model = model;
            s.headFwd = forward;
            s.headBwd = backward;
            s.meshRenderer = renderer;
            s._collider = chain;
        });
    }

    /// <summary>
    /// A head: its follower and the collider presses hit; its face (the sphere and the eyes), which its
    /// <see cref="HeadLook"/> moves for bumps and refusals; the ring that marks it while held and the one that marks the keyboard's focus.
    /// </summary>
    private SnakeHead AddHead(SceneObject snakeObject, string name, SplineComponent spline, SnakeID id)
    {
        var head = new SceneObject(name, snakeObject) { Layer = Layers.SnakeHead };
        head.AddComponent<SplineFollower>(f => f.Spline = spline);
        head.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.5f;
            c.IsTrigger = true;
        });
        var face = new SceneObject("Face", head);
        FaceRig.AddFace(face, GameLook.HeadRadius * 2f, Primitives.SmoothSphere, look.SnakeBody(id), look.EyeWhite, look.Pupil);

        // Just in front of the tiles and the path markers, round the head's outline.
        var ring = new SceneObject("Held ring", head) { LocalPosition = new Vector3(0f, 0.07f, 0f) };
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = look.HeldRing;
            r.SharedMaterial = look.HeldRingMaterial(id);
        });
        // In front of the walls and bodies around the head, so that the whole ring shows wherever the head is.
        var focusRing = new SceneObject("Focus ring", head) { LocalPosition = new Vector3(0f, 1.2f, 0f) };
        focusRing.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = look.FocusRing;
            r.SharedMaterial = look.FocusRingMaterial;
        });
        var snakeHead = head.AddComponent<SnakeHead>();
        head.AddComponent<HeadLook>(l =>
        {
            l.head = snakeHead;
            l.face = face;
            l.ring = ring;
            l.focusRing = focusRing;
        });
        return snakeHead;
    }
}
