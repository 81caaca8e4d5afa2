/*
 * Checks ray casts against box, sphere and sphere-chain colliders, both through the physics world
 * and on a single collider. Most scenes are built by Add, which places a collider on the Z axis,
 * and the shared ray looks along that axis from z = -10, so an expected distance is simply the
 * front face's z plus 10. Casts through the world choose among registered colliders by distance,
 * layer and trigger flag.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Physics;
using Twinhead.Engine.Tests.Support;
using Xunit;

namespace Twinhead.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so colliders from one case are
    /// not registered in another.
    /// </summary>
    private readonly Host host = new();
    private readonly Ray down = new(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

    private T Add<T>(string name, float z, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var obj = new SceneObject(name, host.Scenes.ActiveScene) { Layer = layer, LocalPosition = new Vector3(0f, 0f, z) };
        return obj.AddComponent<T>(c => c.IsTrigger = trigger);
    }

    [Fact]
    public void TheNearestHitWinsWhateverTheOrderOfColliders()
    {
        Add<BoxCollider>("far", 5f);
        var near = Add<SphereCollider>("near", 0f);
        Add<BoxCollider>("farther", 8f);

        Assert.True(host.Physics.Raycast(down, out var hit, 100f));
        Assert.Same(near, hit.Collider);
        // The unit sphere at the origin reaches to z = -0.5, hence 9.5 from the ray's start. It
        // was added second of three, so neither the first nor the last collider wins by position
        // in the list.
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, -0.5f), hit.Point);
    }

    [Theory]
    [InlineData(1 << 6, true, "head")]
    [InlineData(1 << 0, true, "body")]
    [InlineData(PhysicsWorld.AllLayers, false, "body")]
    [InlineData((1 << 6) | 1, true, "head")]
    [InlineData(1 << 3, true, null)]
    public void LayerMaskAndTriggersSelectWhatCanBeHit(int mask, bool includeTriggers, string? expected)
    {
        Add<BoxCollider>("head", 0f, layer: 6, trigger: true);
        // Stands behind the head on the same line, so it can be the result only when the mask or
        // the trigger flag has ruled the head out.
        Add<BoxCollider>("body", 3f, layer: 0);

        bool found = host.Physics.Raycast(down, out var hit, 100f, mask, includeTriggers);

        Assert.Equal(expected is not null, found);
        Assert.Equal(expected, found ? hit.Collider.SceneObject.Name : null);
    }

    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.5f, true)]
    public void MaximumDistanceLimitsTheCast(float maxDistance, bool expectHit)
    {
        Add<BoxCollider>("box", 0f);
        // The front face is 9.5 away, and a hit exactly at the limit still counts.
        Assert.Equal(expectHit, host.Physics.Raycast(down, out _, maxDistance));
    }

    [Fact]
    public void InactiveCollidersAreNotHitAndABoxTurnsAndScalesWithItsObject()
    {
        var hidden = Add<BoxCollider>("hidden", 0f);
        hidden.SceneObject.SetActive(false);
        Assert.False(host.Physics.Raycast(down, out _, 100f));

        var box = Add<BoxCollider>("scaled", 0f);
        box.SceneObject.LocalScale = new Vector3(1f, 1f, 4f);
        Assert.True(box.Raycast(down, 100f, out var hit));
        // Scaled by 4 along Z, the box reaches to z = -2, which is 8 from the ray's start.
        Assert.Equal(8f, hit.Distance, 4);

        // A quarter turn about Y lays the long side across the ray, so the face it meets is back
        // at z = -0.5.
        box.SceneObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.True(box.Raycast(down, 100f, out hit));
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    [Fact]
    public void AChainOfSpheresIsHitAtItsNearestSphere()
    {
        var chain = host.NewObject("chain").AddComponent<SphereChainCollider>(c => c.Radius = 0.5f);
        chain.SetCenters([new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 1f), new Vector3(4f, 0f, 0f)]);

        Assert.True(chain.Raycast(down, 100f, out var hit));
        // The nearest sphere is second in the list: its centre at z = 1 less the radius 0.5, plus
        // 10.
        Assert.Equal(10.5f, hit.Distance, 4);
        // Passes halfway between the spheres at x = 0 and x = 4, 2 units from each, so the space
        // between links is not solid.
        Assert.False(chain.Raycast(new Ray(new Vector3(2f, 0f, -10f), Vector3.UnitZ), 100f, out _));
    }

    [Fact]
    public void ARaySkipsTheShapesThatContainItsOriginAndHitsWhatLiesBeyond()
    {
        // Starts 0.2 from the centre, inside both shapes, whose half-size is 0.5.
        var inside = new Ray(new Vector3(0f, 0f, 0.2f), Vector3.UnitZ);
        var sphere = Add<SphereCollider>("sphere", 0f);
        var box = Add<BoxCollider>("box", 0f);
        Assert.False(sphere.Raycast(inside, 100f, out _));
        Assert.False(box.Raycast(inside, 100f, out _));
        Assert.False(host.Physics.Raycast(inside, out _, 100f));

        // From the surface inwards the shape is hit at once; from the surface outwards it is not.
        Assert.True(sphere.Raycast(new Ray(new Vector3(0f, 0f, -0.5f), Vector3.UnitZ), 100f, out var hit));
        Assert.Equal(0f, hit.Distance);
        Assert.False(sphere.Raycast(new Ray(new Vector3(0f, 0f, -0.5f), -Vector3.UnitZ), 100f, out _));

        // Inside the first two spheres of a chain, the ray meets the third: 1.5 ahead, less its radius.
        var chain = new SceneObject("chain", host.Scenes.ActiveScene).AddComponent<SphereChainCollider>(c => c.Radius = 0.4f);
        // Their spans on Z are 4.6 to 5.4, 4.9 to 5.7 and 6.1 to 6.9, so a ray from z = 5 starts
        // inside the first two.
        chain.SetCenters([new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 5.3f), new Vector3(0f, 0f, 6.5f)]);
        Assert.True(chain.Raycast(new Ray(new Vector3(0f, 0f, 5f), Vector3.UnitZ), 100f, out hit));
        Assert.Equal(1.1f, hit.Distance, 4);
    }

    [Fact]
    public void FramesDoNotDisturbColliderRegistration()
    {
        Add<BoxCollider>("box", 0f);
        host.StepFrames(3);
        // Neither a second entry nor a lost one may appear after the collider has been through its
        // start and update frames.
        Assert.Single(host.Physics.Colliders);
    }
}
