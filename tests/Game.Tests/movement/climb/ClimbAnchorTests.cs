/*
 * Loads the shipped city's location data and checks the geometry around the climbing anchor
 * directly on the box rows, without starting a world. The anchor's position and yaw give a point
 * on a wall; the single building matching that point is measured, then compared with all the other
 * boxes. Everything is worked out on the ground plane, where a Vector2's Y holds world z.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Movement.Climb;

/// <summary>The climbing spot of the shipped city keeps the generator's promises.</summary>
public sealed class ClimbAnchorTests
{
    [Fact]
    public void The_old_town_spot_faces_the_middle_of_a_long_flat_roofed_face_four_metres_away_with_a_free_corner_to_its_right()
    {
        var data = LocationReader.Load(GameAssembly.DataFolder, "MainLocation");
        Assert.True(data.Anchors.TryGetValue(ClimbWorld.Anchor, out var a), "the city has no climbing spot");
        var at = new Vector2(a[0], a[2]);
        // The anchor row is x, y, z, then yaw in degrees. Yaw 0 gives forward (0, 1), towards +z,
        // and right (1, 0), towards +x.
        float yaw = a[3] * MathF.PI / 180f;
        var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var right = new Vector2(forward.Y, -forward.X);

        // The box whose face lies 4 m ahead.
        var face = at + forward * 4f;
        // Single also fails the test when no box, or more than one, fits the point within 5 cm and
        // shares the anchor's base height within half a metre.
        var building = data.Buildings.Single(b => MathF.Abs(face.X - b.X) <= b.SizeX / 2f + 0.05f && MathF.Abs(face.Y - b.Z) <= b.SizeZ / 2f + 0.05f
                                                 && MathF.Abs(b.BaseY - a[1]) < 0.5f);
        Assert.InRange(building.Height, 12f, 22f);
        Assert.Equal(0, building.Flags & BoxRow.NoClimb);
        // Facing along x, the wall seen runs along z, so its length is SizeZ.
        float along = MathF.Abs(forward.X) > 0.5f ? building.SizeZ : building.SizeX;
        float across = MathF.Abs(forward.X) > 0.5f ? building.SizeX : building.SizeZ;
        Assert.True(along >= across, "the spot faces a short side");
        // The middle of the face, and its right-hand end 6 to 12 m away.
        Assert.Equal(0f, Vector2.Dot(new Vector2(building.X, building.Z) - face, right), 0.05f);
        Assert.InRange(along / 2f, 6f, 12f);

        float top = building.BaseY + building.Height;
        var corner = face + right * (along / 2f);
        foreach (var other in data.Buildings)
        {
            // The building overlaps its own roof and would fail the next check.
            if (other.Equals(building)) continue;
            bool overRoof = MathF.Abs(other.X - building.X) < (other.SizeX + building.SizeX) / 2f && MathF.Abs(other.Z - building.Z) < (other.SizeZ + building.SizeZ) / 2f;
            Assert.False(overRoof && other.BaseY + other.Height > top - 0.01f, $"a box stands on or over the roof: {other}");
            // One metre past the corner and one metre back towards the spot's side; the check
            // below adds a metre of clearance around it.
            var beyond = corner + right + forward * -1f;
            Assert.False(MathF.Abs(beyond.X - other.X) < other.SizeX / 2f + 1f && MathF.Abs(beyond.Y - other.Z) < other.SizeZ / 2f + 1f, $"the corner is not free: {other}");
            Assert.False(MathF.Abs(at.X - other.X) < other.SizeX / 2f && MathF.Abs(at.Y - other.Z) < other.SizeZ / 2f, $"the spot stands in a building: {other}");
        }

        // In Old Town: the nearest district point is one of its own.
        int town = data.Districts.Names.IndexOf("OldTown");
        // A district point holds x, z and an index into Names.
        var nearest = data.Districts.Points.MinBy(p => Vector2.DistanceSquared(new Vector2(p[0], p[1]), at))!;
        Assert.Equal(town, (int)nearest[2]);
    }
}
