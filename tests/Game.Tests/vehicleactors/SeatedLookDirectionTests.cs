/*
 * Checks that the in-vehicle look controller cuts only the vertical part, without renormalising:
 * (0, 0.8, 0.6) becomes exactly (0, 0.5, 0.6), and from (10, 2, -5) the look point must be (10,
 * 52, 55) to within a millimetre.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.VehicleActors;

namespace Brivok.Ulvar.Tests.VehicleActors;

public sealed class SeatedLookDirectionTests
{
    [Theory]
    [InlineData(0f, 0.8f, 0.6f, 0f, 0.5f, 0.6f)]
    [InlineData(0.3f, -0.9f, 0.1f, 0.3f, -0.5f, 0.1f)]
    [InlineData(0f, 0.2f, 1f, 0f, 0.2f, 1f)]
    public void A_look_direction_keeps_its_vertical_part_within_half_and_the_point_lies_100_m_along_the_clamped_one(float x, float y, float z, float ex, float ey, float ez)
    {
        var ik = new HumanoidInVehicleIKController();
        var from = new Vector3(10f, 2f, -5f);
        ik.SetPlayerLookAtDirection(new Vector3(x, y, z), from);
        Assert.Equal(new Vector3(ex, ey, ez), ik.LookDirection);
        Assert.True(Vector3.Distance(from + new Vector3(ex, ey, ez) * 100f, ik.LookPosition) < 1e-3f);
    }
}
