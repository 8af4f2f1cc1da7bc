/*
 * Pins the edge cases of Bounds and Ray with values that can be worked out by hand.
 */
using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Rendering;

public class BoundsTests
{
    [Fact]
    public void ContainsIntersectsAndGrows()
    {
        var b = Bounds.FromMinMax(new Vector3(-1, 0, -1), new Vector3(1, 2, 1));
        Assert.True(b.Contains(new Vector3(1, 2, 1)));
        Assert.False(b.Contains(new Vector3(1.01f, 1, 0)));
        Assert.True(b.Intersects(new Bounds(new Vector3(2, 1, 0), Vector3.One)));   // touching counts
        // Extents are half sizes: a box centred at x = 2 starts at 1, right on b's face, while one
        // at 2.5 starts at 1.5.
        Assert.False(b.Intersects(new Bounds(new Vector3(2.5f, 1, 0), Vector3.One)));

        var grown = b.Encapsulate(new Vector3(0, -3, 4));
        Assert.Equal(new Vector3(-1, -3, -1), grown.Min);
        Assert.Equal(new Vector3(1, 2, 4), grown.Max);
    }

    [Fact]
    public void RayNormalisesItsDirection()
    {
        var r = new Ray(Vector3.One, new Vector3(0, 0, 5));
        Assert.Equal(Vector3.UnitZ, r.Direction);
        Assert.Equal(new Vector3(1, 1, 3), r.GetPoint(2));
        // A zero vector has no direction to normalise, so the ray falls back to +Z.
        Assert.Equal(Vector3.UnitZ, new Ray(Vector3.Zero, Vector3.Zero).Direction);
    }
}
