using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Robot;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>The mission's own boss manager in the city: a spawn by info, a walking robot's step sounds, the removal.</summary>
[Collection(BossCityCollection.Name)]
public sealed class BossManagerCityTests(BossCity city)
{
    /// <summary>A boss of that info spawned on the street ahead of the hero where its agent stands on the mesh.</summary>
    private (int Id, BossManager.BossContainer Boss, Vector3 At) SpawnOnMesh(BossManager manager, BossInfo info)
    {
        city.RestoreHero();
        for (int tries = 0; tries < 10; tries++)
        {
            var at = city.Spot();
            int id = manager.SpawnBoss(info, at, Quaternion.Identity);
            Assert.True(id >= 0);
            city.Step(5);
            var boss = manager.Containers.Single(c => c.BossStatus.BossID == id);
            if (boss.Presenter.GetNavMeshAgent() is { IsOnNavMesh: true })
                return (id, boss, at);
            manager.RemoveBoss(id);
        }
        throw new Xunit.Sdk.XunitException("no spot ahead of the hero on the navigation mesh");
    }

    [Fact]
    public void A_new_robot_that_starts_walking_plays_its_first_step_after_half_a_second_over_its_step_rate()
    {
        var manager = Assert.IsType<BossManager>(city.Bean<IBossManager>());
        var info = ReferenceBoss.Info();
        info.controllerType = new ClassTypeReference(typeof(RobotBossController));
        // Steps twice as fast as the clip: the first comes after 0.5 ÷ 2 s.
        info.stepLengthCurve = AnimationCurve.Constant(0f, 10f, 2f);
        var (id, spawned, at) = SpawnOnMesh(manager, info);
        try
        {
            var robot = Assert.IsType<RobotBossController>(spawned.Controller);
            robot.ChangeSpeed(1f);
            robot.AllowMovement(true);
            robot.SetMovementPoint(at + new Vector3(0f, 0f, 6f));
            float start = city.Now;
            for (int i = 0; i < 120 && !robot.MoveSoundIsPlaying; i++) city.Step();
            Assert.True(robot.MoveSoundIsPlaying, "no step sound");
            Assert.InRange(city.Now - start, 0.25f - 0.02f, 0.25f + 2 * Integration.GameWorld.Step);
            Assert.Equal(RobotBossController.StepLength, robot.TimeToRobotMoveClipEnd, 3);

            robot.AllowMovement(false);
            city.Step(2);
            Assert.False(robot.MoveSoundIsPlaying);
        }
        finally
        {
            manager.RemoveBoss(id);
        }
        Assert.False(manager.IsContainsParentId(id));
        Assert.Empty(manager.GetBossesIds());
    }

    [Fact]
    public void A_humanoid_walks_its_path_easing_its_velocity_and_ignores_points_given_off_the_mesh()
    {
        var manager = Assert.IsType<BossManager>(city.Bean<IBossManager>());
        var (id, c, at) = SpawnOnMesh(manager, ReferenceBoss.Info());
        try
        {
            var boss = Assert.IsType<HumanoidBossController>(c.Controller);
            var agent = c.Presenter.GetNavMeshAgent()!;

            var goal = at + new Vector3(0f, 0f, 8f);
            boss.SetMovementPoint(goal);
            Assert.Equal(goal, boss.MovementPoint);
            agent.Enabled = false;
            boss.SetMovementPoint(goal + Vector3.UnitX);
            Assert.Equal(goal, boss.MovementPoint);
            agent.Enabled = true;
            city.Step(2);

            boss.ChangeSpeed(2f);
            boss.AllowMovement(true);
            var seen = new List<float>();
            for (int i = 0; i < 20; i++)
            {
                city.Step();
                seen.Add(c.Controller.ControlledAnimator!.GetFloat(BossAnimationsContainer.VelocityStateHash));
            }
            // A tenth of the way to the speed per physics step: rising, never past it.
            Assert.True(seen[0] > 0f && seen[0] < 1f, $"first {seen[0]}");
            for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1] && seen[i] < 2f, string.Join(", ", seen));
            Assert.Equal(boss.CurrentSpeed, seen[^1], 4);
            Assert.False(agent.IsStopped);

            boss.AllowMovement(false);
            city.Step(3);
            Assert.True(agent.IsStopped);
            Assert.True(boss.CurrentSpeed < seen[^1]);
        }
        finally
        {
            manager.RemoveBoss(id);
        }
    }

    [Fact]
    public void A_zombie_walking_sideways_slows_tells_the_animator_its_side_and_turns_slowly()
    {
        var manager = Assert.IsType<BossManager>(city.Bean<IBossManager>());
        var info = ReferenceBoss.Info();
        info.controllerType = new ClassTypeReference(typeof(ZombieBossController));
        var (id, c, at) = SpawnOnMesh(manager, info);
        try
        {
            var zombie = Assert.IsType<ZombieBossController>(c.Controller);
            var body = c.Presenter.GetTransform()!;
            var forward = body.Forward;
            // Off to its side: the path's first corner lies across its facing.
            zombie.SetMovementPoint(at + body.Right * 6f);
            zombie.ChangeSpeed(2f);
            zombie.AllowMovement(true);
            city.Step(10);

            float side = c.Controller.ControlledAnimator!.GetFloat(BossAnimationsContainer.DirectionStateHash);
            Assert.True(MathF.Abs(side) > 0.3f, $"side {side}");
            // Set to 2 × (1 − |side|) by the turn, then a tenth of the way back to 2 by the walk.
            Assert.True(zombie.CurrentSpeed <= 2f * (1f - 0.9f * MathF.Abs(side)) + 0.05f, $"speed {zombie.CurrentSpeed} at side {side}");
            float turned = MathF.Acos(Math.Clamp(Vector3.Dot(forward, body.Forward), -1f, 1f));
            Assert.True(turned > 0.01f && turned < MathF.PI / 2f, $"turned {turned} rad");
        }
        finally
        {
            manager.RemoveBoss(id);
        }
    }
}
