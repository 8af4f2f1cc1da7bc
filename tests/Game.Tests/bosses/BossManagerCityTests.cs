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
    [Fact]
    public void A_new_robot_that_starts_walking_plays_its_first_step_after_half_a_second_over_its_step_rate()
    {
        var manager = Assert.IsType<BossManager>(city.Bean<IBossManager>());
        var info = ReferenceBoss.Info();
        info.controllerType = new ClassTypeReference(typeof(RobotBossController));
        // Steps twice as fast as the clip: the first comes after 0.5 ÷ 2 s.
        info.stepLengthCurve = AnimationCurve.Constant(0f, 10f, 2f);
        var at = city.Spot();
        int id = manager.SpawnBoss(info, at, Quaternion.Identity);
        Assert.True(id >= 0);
        try
        {
            var robot = Assert.IsType<RobotBossController>(manager.Containers.Single(c => c.BossStatus.BossID == id).Controller);
            city.Step(5);
            Assert.True(manager.Containers.Single(c => c.BossStatus.BossID == id).Presenter.GetNavMeshAgent()!.IsOnNavMesh, "the robot is off the navigation mesh");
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
}
