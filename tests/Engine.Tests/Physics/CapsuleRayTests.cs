/*
 * Checks ray casts against capsules in two ways. The first test sends seeded random rays through
 * CapsuleRay.Cast, at a capsule standing along Y about the origin, and compares hit, distance and
 * normal with March, which needs nothing but the distance from a point to the capsule's core
 * segment. The second goes through PhysicsScene and World.Raycast, so a collider's rotation and
 * centre take part too.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>The exact capsule cast against a march along the ray, and through a turned, offset capsule collider.</summary>
public class CapsuleRayTests
{
    [Fact]
    public void The_exact_cast_meets_capsules_where_a_march_along_the_ray_first_enters_them()
    {
        var rng = new Random(31);
        int hits = 0, misses = 0, inside = 0;
        for (int i = 0; i < 3000; i++)
        {
            float radius = 0.1f + 1.5f * rng.NextSingle();
            float length = i % 10 == 0 ? 0f : 4f * rng.NextSingle();
            float half = 0.5f * length;
            var origin = new JVector(Spread(rng, 6f), Spread(rng, 8f), Spread(rng, 6f));
            // Mostly aimed near the capsule, some along its axis, some of any length, some from inside.
            var aim = new JVector(Spread(rng, radius * 2f), Spread(rng, length), Spread(rng, radius * 2f));
            // A ray straight along Y runs parallel to the capsule's side. The 1e-3 keeps Sign from
            // giving 0, and so no direction, when origin.Y is exactly 0.
            var direction = i % 7 == 0 ? new JVector(0f, -MathF.Sign(origin.Y + 1e-3f), 0f) : aim - origin;
            if (i % 3 == 0) direction *= 0.2f + 3f * rng.NextSingle();
            // This start is inside: x and z stay within 0.6 radius each, 0.85 radius together, and
            // y within 0.3 of the length, short of the half.
            if (i % 20 == 1) origin = aim * 0.3f;
            if (direction.LengthSquared() < 1e-6f) continue;

            bool met = CapsuleRay.Cast(origin, direction, radius, half, out var normal, out float fraction);
            var (entered, distance, closest) = March(origin, direction, radius, half);
            // Rays that pass within a few millimetres of the surface may be called either way.
            if (MathF.Abs(closest - radius) < 5e-3f) continue;
            string where = $"ray {i}: r {radius}, length {length}, {origin} along {direction}";
            Assert.True(met == entered, $"{where}: cast {met}, march {entered}");
            if (!met)
            {
                misses++;
                continue;
            }
            float scale = direction.Length();
            // The fraction counts lengths of the direction, not metres, and may pass 1: the march
            // ignores how long the direction is.
            Assert.True(MathF.Abs(fraction * scale - distance) < 2e-3f, $"{where}: {fraction * scale} m against {distance} m");
            if (distance == 0f)
            {
                inside++;
                Assert.Equal((0f, JVector.Zero), (fraction, normal));
                continue;
            }
            hits++;
            var point = origin + direction * fraction;
            // Clamping Y gives the nearest point of the core: with half 1, a point at y 0.3 is
            // measured level, one at y 1.3 from the cap's centre at y 1.
            var outward = point - new JVector(0f, Math.Clamp(point.Y, -half, half), 0f);
            Assert.True(MathF.Abs(normal.Length() - 1f) < 1e-4f && JVector.Dot(normal, outward * (1f / outward.Length())) > 0.999f, $"{where}: normal {normal}");
        }
        // Skipped rays count nowhere, so these floors keep the test from passing on too few of a
        // kind.
        Assert.True(hits > 900 && misses > 300 && inside > 100, $"{hits} hits, {misses} misses, {inside} from inside");
    }

    // The first point within the capsule by small steps (then halving), and how near the ray ever comes to the axis.
    private static (bool Entered, float Distance, float Closest) March(JVector origin, JVector direction, float radius, float half)
    {
        var unit = direction * (1f / direction.Length());
        float Gap(float t)
        {
            var p = origin + unit * t;
            return (p - new JVector(0f, Math.Clamp(p.Y, -half, half), 0f)).Length();
        }
        float closest = float.PositiveInfinity, entry = -1f;
        const float step = 0.004f;
        // 40 m is enough: an origin lies at most 11.7 m from the centre, and the capsule reaches
        // at most 3.6 m.
        for (int k = 0; k * step < 40f; k++)
        {
            float gap = Gap(k * step);
            closest = MathF.Min(closest, gap);
            if (gap > radius || entry >= 0f) continue;
            if (k == 0)
            {
                entry = 0f;
                continue;
            }
            // lo stays outside and hi inside while the gap between them halves.
            float lo = (k - 1) * step, hi = k * step;
            for (int n = 0; n < 30; n++)
            {
                float mid = 0.5f * (lo + hi);
                if (Gap(mid) > radius) lo = mid;
                else hi = mid;
            }
            entry = hi;
        }
        // A miss gives distance 0 as well, so Entered must be read first.
        return (entry >= 0f, MathF.Max(entry, 0f), closest);
    }

    [Fact]
    public void A_turned_and_offset_capsule_collider_is_hit_on_its_surface()
    {
        using var scene = new PhysicsScene();
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(2f, 1f, 0f);
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 3f;
        capsule.Centre = new Vector3(0f, 0.5f, 0f);
        scene.Steps(1);

        // Lying along X (turned a quarter about Z, its up now -X), its centre 0.5 m along its axis: x from 0 to 3.
        Assert.True(scene.World.Raycast(new Vector3(-5f, 1f, 0f), Vector3.UnitX, out var end));
        Assert.Equal(5f, end.Distance, 3);
        Assert.True(Vector3.Dot(end.Normal, -Vector3.UnitX) > 0.999f);
        Assert.True(scene.World.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, out var side));
        Assert.Equal(3.5f, side.Distance, 3);
        Assert.True(Vector3.Dot(side.Normal, Vector3.UnitY) > 0.999f);
        // 0.6 m to the side is 0.1 m beyond the radius.
        Assert.False(scene.World.Raycast(new Vector3(1f, 5f, 0.6f), -Vector3.UnitY, out _));
        Assert.True(scene.World.Raycast(new Vector3(1f, 1f, 0f), Vector3.UnitZ, out var within));
        Assert.Equal(0f, within.Distance);
    }

    private static float Spread(Random rng, float half) => (rng.NextSingle() * 2f - 1f) * half;
}

