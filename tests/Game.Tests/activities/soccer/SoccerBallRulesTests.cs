using System.Numerics;
using Brivok.Ulvar.Mission.Soccer;

namespace Brivok.Ulvar.Tests.Activities.Soccer;

/// <summary>The football's sums: the kick's factor and impulse and the dribble's pull.</summary>
public sealed class SoccerBallRulesTests
{
    [Theory]
    [InlineData(0.05f, 0.15f)]
    [InlineData(0.15f, 0.15f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(3.0f, 1f)]
    public void A_kick_pushes_with_its_input_clamped_to_the_minimum_and_one(float input, float factor)
    {
        Assert.Equal(factor, SoccerBallManager.KickFactor(input));
        var forward = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        var impulse = SoccerBallManager.KickImpulse(forward, input);
        var expected = (2f * forward + Vector3.UnitY) * factor * 10f;
        Assert.True(Vector3.Distance(expected, impulse) < 1e-4f, $"{impulse} vs {expected}");
    }

    [Fact]
    public void The_stick_puts_the_ball_further_ahead_and_pulls_it_harder()
    {
        var foot = new Vector3(10f, 0.1f, 5f);
        var idle = SoccerBallManager.DriveTarget(foot, 0f, Vector3.UnitZ, 0f, 0f);
        Assert.Equal(new Vector3(10f, 0f, 5.5f), idle);
        var pushed = SoccerBallManager.DriveTarget(foot, 0f, Vector3.UnitZ, 0.2f, 1f);
        Assert.Equal(new Vector3(10f, 0.2f, 6.5f), pushed);
        var ball = new Vector3(10f, 0f, 5f);
        Assert.Equal(new Vector3(0f, 0f, 6f), SoccerBallManager.DriveVelocity(idle, ball, 0f, 0f));
        Assert.Equal((pushed - ball) * 20f, SoccerBallManager.DriveVelocity(pushed, ball, 1f, 1f));
    }
}
