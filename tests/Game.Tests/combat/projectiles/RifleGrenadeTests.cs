using System.Numerics;
using Brivok.Ulvar.Common.Weapon;

namespace Brivok.Ulvar.Tests.Combat.Projectiles;

/// <summary>The rifle grenade's launch: the low arc of the two that land, 45° when the target is out of reach.</summary>
public sealed class RifleGrenadeTests
{
    [Theory]
    [InlineData(10f, 0f, 0.12453f)]
    [InlineData(10f, -3f, -0.1737f)]
    [InlineData(41f, 0f, 1f)]
    [InlineData(200f, 0f, 1f)]
    public void The_launch_tangent_of_a_twenty_metre_a_second_shot(float x, float y, float tan)
    {
        Assert.Equal(tan, RifleGrenade.LaunchTangent(20f, 9.81f, x, y), 3);
        var v = RifleGrenade.FindStartShootingVelocity(new Vector3(1f, 2f, 3f), new Vector3(1f + x * 0.6f, 2f + y, 3f + x * 0.8f), 20f, 9.81f);
        Assert.Equal(20f, v.Length(), 3);
        Assert.Equal(tan, v.Y / new Vector2(v.X, v.Z).Length(), 3);
        Assert.Equal(0.75f, v.X / v.Z, 3);
    }

    [Fact]
    public void The_low_arc_lands_on_the_target()
    {
        var muzzle = new Vector3(0f, 1.5f, 0f);
        var target = new Vector3(12f, 0f, 5f);
        var v = RifleGrenade.FindStartShootingVelocity(muzzle, target, 20f, 9.81f);
        float t = 13f / new Vector2(v.X, v.Z).Length();
        var landing = muzzle + v * t + 0.5f * new Vector3(0f, -9.81f, 0f) * t * t;
        Assert.Equal(0f, Vector3.Distance(landing, target), 2);
        // Straight down there is no heading to lob along: the grenade goes at the target.
        Assert.Equal(new Vector3(0f, -20f, 0f), RifleGrenade.FindStartShootingVelocity(muzzle, muzzle - Vector3.UnitY, 20f, 9.81f));
    }
}
