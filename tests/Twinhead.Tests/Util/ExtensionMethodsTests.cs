/*
 * Checks the small helpers that replace one axis of a vector and that read the last element of a
 * list or array.
 */
using System.Numerics;
using Twinhead.Util;
using Xunit;

namespace Twinhead.Tests.Util;

public sealed class ExtensionMethodsTests
{
    [Theory]
    [InlineData('x', 9f, 2f, 3f)]
    [InlineData('y', 1f, 9f, 3f)]
    [InlineData('z', 1f, 2f, 9f)]
    public void Changing_one_axis_gives_a_copy_and_leaves_the_argument(char axis, float x, float y, float z)
    {
        var original = new Vector3(1f, 2f, 3f);

        // The last arm stands for 'z' and would also take any other letter.
        var changed = axis switch
        {
            'x' => original.ChangeX(9f),
            'y' => original.ChangeY(9f),
            _ => original.ChangeZ(9f),
        };

        Assert.Equal(new Vector3(x, y, z), changed);
        // Guards against a helper that writes through to the vector it was called on.
        Assert.Equal(new Vector3(1f, 2f, 3f), original);
    }

    [Fact]
    public void The_last_of_an_empty_list_is_the_default_instead_of_an_error()
    {
        // LINQ's Last throws on an empty sequence; this one gives null for strings and 0 for
        // integers.
        Assert.Null(new List<string>().Last());
        Assert.Equal(0, Array.Empty<int>().Last());
    }

    [Fact]
    public void The_last_element_is_the_one_at_the_end()
    {
        Assert.Equal("only", new List<string> { "only" }.Last());
        Assert.Equal(3, new[] { 1, 2, 3 }.Last());
    }
}
