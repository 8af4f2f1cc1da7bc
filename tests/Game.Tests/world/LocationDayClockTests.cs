using System.Numerics;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.World;

/// <summary>The city's sun follows its clock: up in the east at sunrise, high in the south at midday, down in the west, under the ground by night.</summary>
public class LocationDayClockTests
{
    [Theory]
    [InlineData(6.5f, 1f, 0f)]    // just after sunrise: from the east
    [InlineData(13f, 0f, -1f)]    // midway: from the south
    [InlineData(19.5f, -1f, 0f)]  // just before sunset: from the west
    public void TheSunCrossesTheSkyFromEastToWest(float hour, float towardX, float towardZ)
    {
        var travel = LocationDayClock.SunDirection(hour, 6f, 20f);
        var toSun = -travel;
        Assert.True(toSun.Y > 0f, $"the sun is below the horizon at {hour}");
        var flat = Vector2.Normalize(new Vector2(toSun.X, toSun.Z));
        Assert.True(Vector2.Dot(flat, new Vector2(towardX, towardZ)) > 0.9f, $"at {hour} the sun stands towards {flat}");
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(22f)]
    public void ByNightTheSunIsUnderTheGround(float hour) => Assert.True(LocationDayClock.SunDirection(hour, 6f, 20f).Y > 0f);

    [Fact]
    public void MiddayIsHigherThanMorning() =>
        Assert.True(-LocationDayClock.SunDirection(13f, 6f, 20f).Y > -LocationDayClock.SunDirection(8f, 6f, 20f).Y);
}
