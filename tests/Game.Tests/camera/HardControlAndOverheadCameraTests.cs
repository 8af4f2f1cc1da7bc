using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera.Behaviour.HardControlCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ViewFromAboveCamera;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class HardControlAndOverheadCameraTests
{
    [Fact]
    public void The_chase_view_sits_behind_the_hero_in_open_space_and_a_wall_brings_it_forward_without_turning_it()
    {
        using var scene = new FixedCameraScene(Vector3.Zero);
        var chase = scene.Switch<HardControlThirdPersonCameraBehaviour>(CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName);
        Assert.Equal(new Vector3(0f, 1.7f, 0f), chase.Offset);
        Assert.Equal(3.2f, chase.Distance);

        // The pivot is inside the hero's own capsule: his body never counts as a wall.
        var open = scene.Step(chase);
        Assert.True(Vector3.Distance(new Vector3(0f, 1.7f, -3.2f), open.position) < 1e-4f, $"open {open.position}");
        Assert.True(Quaternion.Dot(Quaternion.Identity, open.rotation) > 0.99999f);
        Assert.Equal(0f, chase.ObstacleOffset);
        var (openPosition, openRotation) = (open.position, open.rotation);

        FixedCameraScene.Wall(new Vector3(0f, 1.7f, -2f), new Vector3(6f, 6f, 0.4f));
        var blocked = scene.Step(chase);
        Assert.True(chase.ObstacleOffset > 1f, $"offset {chase.ObstacleOffset}");
        Assert.Equal(openRotation, blocked.rotation);
        Assert.True(Vector3.Distance(openPosition + Vector3.UnitZ * chase.ObstacleOffset, blocked.position) < 1e-4f);
        // The near plane comes to the wall's face, not through it.
        float nearPlane = blocked.position.Z + scene.Probe.BoxCenter.Z;
        Assert.InRange(nearPlane, -1.801f, -1.6f);
    }

    [Fact]
    public void The_chase_view_turns_with_the_hero_and_ignores_look_input()
    {
        using var scene = new FixedCameraScene(new Vector3(5f, 0f, 5f), heroYaw: 90f);
        var chase = scene.Switch<HardControlThirdPersonCameraBehaviour>(CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName);
        var posture = scene.Step(chase);
        Assert.True(Vector3.Distance(new Vector3(5f - 3.2f, 1.7f, 5f), posture.position) < 1e-4f, $"behind a hero facing +x: {posture.position}");
        var (p, r) = (posture.position, posture.rotation);
        var turned = scene.Step(chase, new Vector2(3f, 2f));
        Assert.Equal(p, turned.position);
        Assert.Equal(r, turned.rotation);
        Assert.Equal(1f, chase.GetSpeedMultiplier());
    }

    private static ViewFromAboveCameraBehaviour Overhead(FixedCameraScene scene, string config)
    {
        var overhead = scene.Switch<ViewFromAboveCameraBehaviour>(CameraBehaviourNames.ViewFromAboveCameraName, config);
        // What its callers do: re-apply the follow target, then reset.
        scene.Manager.SetFollowTarget(scene.Hero, false);
        overhead.ResetCameraToDefaultPosition();
        return overhead;
    }

    [Fact]
    public void The_resting_view_stays_where_the_reset_put_it_while_the_hero_walks_and_the_bullet_hell_view_follows_every_frame()
    {
        using var scene = new FixedCameraScene(new Vector3(2f, 0f, 3f));
        var overhead = Overhead(scene, ViewFromAboveConfigType.NonChasePlayer);
        var rest = new Vector3(2f, 22f, 3f);
        for (int i = 0; i <= 100; i++)
        {
            scene.Hero.Position = new Vector3(2f, 0f, 3f + i * 0.1f);
            Assert.Equal(rest, scene.Step(overhead).position);
        }

        overhead.SetConfig(ViewFromAboveConfigType.BulletHell, false);
        for (int i = 0; i <= 100; i++)
        {
            scene.Hero.Position = new Vector3(2f + i * 0.1f, 0f, 13f);
            var posture = scene.Step(overhead);
            Assert.True(Vector3.Distance(scene.Hero.Position + new Vector3(0f, 18f, 0f), posture.position) < 1e-4f, $"frame {i}: {posture.position}");
        }
    }

    [Fact]
    public void An_unknown_configuration_selects_the_default_with_no_offset_that_does_not_chase()
    {
        using var scene = new FixedCameraScene(new Vector3(1f, 0f, 1f));
        var overhead = Overhead(scene, "NoSuchOverhead");
        Assert.Same(ViewFromAboveCameraConfig.DefaultConfig, overhead.CurrentConfig);
        Assert.Equal(Vector3.Zero, ViewFromAboveCameraConfig.DefaultConfig.Offset);
        Assert.False(ViewFromAboveCameraConfig.DefaultConfig.ChasePlayer);
        Assert.Equal("", overhead.GetCurrentConfig());
        scene.Hero.Position = new Vector3(9f, 0f, 9f);
        Assert.Equal(new Vector3(1f, 0f, 1f), scene.Step(overhead).position);

        overhead.SetConfig(ViewFromAboveConfigType.ChasePlayer, false);
        Assert.Equal((ViewFromAboveConfigType.ChasePlayer, true), (overhead.CurrentConfig.ConfigType, overhead.CurrentConfig.ChasePlayer));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-143f)]
    public void Looking_straight_down_the_rotation_is_finite_and_the_top_of_the_picture_points_the_way_the_hero_faces(float heroYaw)
    {
        using var scene = new FixedCameraScene(Vector3.Zero, heroYaw);
        var overhead = Overhead(scene, ViewFromAboveConfigType.BulletHell);
        var posture = scene.Step(overhead);
        var q = posture.rotation;
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W));
        Assert.True(Vector3.Distance(-Vector3.UnitY, FixedCameraScene.Forward(posture)) < 1e-4f);
        Assert.True(Vector3.Distance(scene.Hero.Forward, Vector3.Transform(Vector3.UnitY, q)) < 1e-4f);
    }

    [Fact]
    public void A_ceiling_under_the_chasing_overhead_view_brings_it_down_along_its_view_without_turning_it()
    {
        using var scene = new FixedCameraScene(Vector3.Zero);
        var overhead = Overhead(scene, ViewFromAboveConfigType.BulletHell);
        var open = scene.Step(overhead);
        var (openPosition, openRotation) = (open.position, open.rotation);
        // A slab just under the camera, between it and its near plane.
        FixedCameraScene.Wall(new Vector3(0f, 17.9f, 0f), new Vector3(4f, 0.05f, 4f));
        var blocked = scene.Step(overhead);
        Assert.True(overhead.ObstacleOffset > 0f);
        Assert.Equal(openRotation, blocked.rotation);
        Assert.True(Vector3.Distance(openPosition - Vector3.UnitY * overhead.ObstacleOffset, blocked.position) < 1e-4f);
    }
}
