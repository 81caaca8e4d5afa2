/*
 * Exercises the name-based bridge to platform classes. A proxy finds its class in the registry by
 * full name, and the object behind it answers from the fields and delegates it was built with. An
 * unregistered name reads as null and swallows calls, while an object that exists throws for a
 * member it lacks. The state behind this is static, so it is reset before a test starts.
 */
using Twinhead.Engine.Platform;
using Twinhead.Flow;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Device;

[Collection(GameStaticsCollection.Name)]
public sealed class PlatformBridgeTests
{
    public PlatformBridgeTests()
    {
        // xUnit builds a new instance for each test, so this runs before each one; the collection
        // keeps its classes from running in parallel over the same statics.
        GameStatics.ResetForTests();
    }

    [Fact]
    public void A_class_nobody_registered_reads_nothing_and_calls_nothing()
    {
        var proxy = new PlatformClass("com.example.Missing");

        Assert.False(proxy.IsAvailable);
        Assert.Null(proxy.GetStaticObject("currentActivity"));
        Assert.Null(proxy.GetStaticString("NAME"));
        proxy.CallStatic("start", 1);
    }

    [Fact]
    public void A_registered_class_serves_its_static_fields_and_methods()
    {
        var calls = new List<string>();
        var instance = new PlatformObject("instance");
        PlatformRegistry.Register("com.example.Thing", new PlatformObject("Thing")
            .WithField("current", instance)
            .WithField("NAME", "thing")
            .WithMethod("start", args =>
            {
                calls.Add($"start {string.Join(",", args)}");
                return null;
            }));

        var proxy = new PlatformClass("com.example.Thing");
        proxy.CallStatic("start", 1, "two");

        Assert.True(proxy.IsAvailable);
        Assert.Same(instance, proxy.GetStaticObject("current"));
        Assert.Equal("thing", proxy.GetStaticString("NAME"));
        Assert.Equal(["start 1,two"], calls);
    }

    [Fact]
    public void Objects_return_what_their_methods_give_and_refuse_what_they_lack()
    {
        var thing = new PlatformObject("thing")
            .WithMethod("isReady", _ => true)
            .WithMethod("name", _ => "thing")
            .WithMethod("nothing", _ => null);

        Assert.True(thing.CallBool("isReady"));
        Assert.Equal("thing", thing.CallString("name"));
        Assert.Null(thing.CallObject("nothing"));
        // A null result reads as false here, while CallObject hands the null on.
        Assert.False(thing.CallBool("nothing"));
        Assert.Throws<MissingMethodException>(() => thing.Call("explode"));
        Assert.Throws<MissingFieldException>(() => thing.GetString("NAME"));
        // The method exists but gives a string, so the failure is the cast and not the lookup.
        Assert.Throws<InvalidCastException>(() => thing.CallObject("name"));
    }

    [Fact]
    public void The_vibrator_stand_in_refuses_arguments_the_platform_would_not_take()
    {
        var vibrator = new RecordingVibrator();
        var service = PlatformStandIns.VibratorObject(vibrator);

        // The literal 10 is boxed as an int where a long is wanted, hence 10L below. Refused calls
        // leave no record.
        Assert.Throws<ArgumentException>(() => service.Call("vibrate", 10));
        Assert.Throws<ArgumentException>(() => service.Call("vibrate", new long[] { 1 }));
        service.Call("vibrate", 10L);

        Assert.Equal(["vibrate(10)"], vibrator.Calls);
    }
}
