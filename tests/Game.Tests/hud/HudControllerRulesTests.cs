using System.Numerics;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The HUD controller's pure rules: the compass angle, the mark distance text and the weapon strip's filling.</summary>
public sealed class HudControllerRulesTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(1f, 5f, 1f, 45f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_compass_is_the_signed_angle_about_up_from_north_to_the_flattened_view(float x, float y, float z, float degrees) =>
        Assert.Equal(degrees, CommonGameUIController.CompassAngle(new Vector3(x, y, z)), 2);

    [Fact]
    public void The_distance_of_the_default_mark_reads_in_metres() => Assert.Equal("17 M", CommonGameUIController.DistanceText(17));

    public static readonly TheoryData<int, string[], string?, string> Strips = new()
    {
        // images, weapons, current, the strip's images left to right
        { 5, ["A"], "A", "AAAAA" },
        { 5, ["A", "B", "C"], "B", "CABCA" },
        { 5, ["A", "B", "C"], "C", "ABCAB" },
        { 3, ["A", "B", "C"], "A", "CAB" },
        // More images a side than weapons, and a current weapon the list lacks, still fill every image.
        { 7, ["A", "B"], "A", "BABABAB" },
        { 5, ["A", "B"], "Z", "BABAB" },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void The_middle_image_shows_the_current_weapon_and_its_right_the_next_ones_wrapping(int images, string[] weapons, string? current, string expected)
    {
        var sprites = new string[images];
        CommonGameUIController.FillStrip(weapons, current, sprites, images / 2, w => w);
        Assert.Equal(expected, string.Concat(sprites));
    }

    [Fact]
    public void An_empty_weapon_list_leaves_the_strip_as_it_was()
    {
        var sprites = new[] { "x", "y", "z" };
        CommonGameUIController.FillStrip(Array.Empty<string>(), null, sprites, 1, w => w);
        Assert.Equal(["x", "y", "z"], sprites);
    }
}
