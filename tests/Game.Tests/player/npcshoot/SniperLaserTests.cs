using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.NPCShoot;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.NpcShoot;

/// <summary>Sniper lasers in the city as the mission scene wires them: their turn, their stop at walls, the shared marker and their removal.</summary>
public sealed class SniperLaserTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private readonly NpcCity city = shared.City;

    public void Dispose()
    {
        shared.Clear();
        GC.SuppressFinalize(this);
    }

    private NPCSniperShootManager Lasers => (NPCSniperShootManager)city.Scene<INPCSniperShootManager>();

    // High over the hero, where a level laser meets nothing.
    private Vector3 InTheSky => city.NearPlayer(0f, 0f, 150f);

    // Snipers the dialer knows, so the late-frame check keeps their lasers; a new body's presenter fact has gone by.
    private int[] Snipers(int count)
    {
        var ids = Enumerable.Range(0, count).Select(i => city.Spawn(NpcCity.Gangster, city.NearPlayer(4f + 3f * i, 8f))).ToArray();
        city.Step(2);
        return ids;
    }

    private void Wall(Vector3 at)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.NameToLayer("Default") };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 4f, 0.2f);
        city.Step();
    }

    [Theory]
    [InlineData(90f, 5f, 18f)]
    [InlineData(30f, 10f, 3f)]
    [InlineData(180f, 45f, 4f)]
    public void A_laser_turns_onto_its_aim_at_its_turn_rate_and_stays_there(float angle, float rate, float seconds)
    {
        var laser = Lasers.CreateLaserTarget(Snipers(1)[0]);
        laser.traverseAngleLimit = rate;
        var root = InTheSky;
        laser.SetRootPosition(root);
        laser.SetLookToAimNoTravers(root + Vector3.UnitZ * 10f);
        var aim = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Maths.Deg2Rad));
        laser.AimPosition = root + aim * 10f;

        int steps = (int)MathF.Round(seconds / Time.FixedDeltaTime);
        city.Step(steps / 2);
        Assert.Equal(angle / 2f, Maths.Angle(laser.Transform.Forward, aim), 0);
        city.Step(steps - steps / 2 - 1);
        Assert.InRange(Maths.Angle(laser.Transform.Forward, aim), rate * Time.FixedDeltaTime * 0.5f, rate * Time.FixedDeltaTime * 1.5f);
        city.Step();
        Assert.True(Maths.Angle(laser.Transform.Forward, aim) < 0.05f, $"{Maths.Angle(laser.Transform.Forward, aim)}° off after {seconds} s");
        city.Step(10);
        Assert.True(Maths.Angle(laser.Transform.Forward, aim) < 0.05f);
        // Meeting nothing it is drawn at full length, from the root along its heading.
        var line = laser.GetComponent<LineRenderer>()!;
        Assert.True(line.Enabled && line.UseWorldSpace);
        Assert.Equal(100f, laser.Length);
        Assert.True(Vector3.Distance(root + aim * 100f, laser.EndPoint.Position) < 0.01f);
        Assert.Equal(laser.EndPoint.Position, line.GetPosition(1));
        Assert.Equal(root, line.GetPosition(0));
    }

    [Fact]
    public void A_laser_aimed_behind_a_wall_ends_at_the_wall_and_a_shot_along_it_strikes_the_wall()
    {
        var root = city.NearPlayer(0f, 12f, 1.5f);
        var behind = city.NearPlayer(0f, 0f, 1.5f);
        Wall(city.NearPlayer(0f, 6f, 1.5f));
        var laser = Lasers.CreateLaserTarget(Snipers(1)[0]);
        laser.SetRootPosition(root);
        laser.SetLookToAimNoTravers(behind);
        // Aimed at once, it reaches out full length until the next physics step casts it.
        Assert.Equal(100f, laser.Length);
        city.Step();
        Assert.Equal(5.9f, laser.Length, 2);
        Assert.Equal(6.1f, laser.EndPoint.Position.Z - city.Player.GetPlayerPosition().Z, 2);

        // The sniper's shot goes from its muzzle towards the laser's end, as far as a shot reaches.
        var muzzle = root + new Vector3(0.1f, -0.05f, -0.3f);
        Assert.True(Physics.Raycast(muzzle, laser.EndPoint.Position - muzzle, out var hit, 100f, LayersContainer.ShootingLayerMask));
        Assert.Equal("Wall", hit.Collider!.SceneObject.Name);
    }

    [Fact]
    public void Two_snipers_share_one_marker_over_the_hero_which_goes_in_the_frame_after_the_last_laser()
    {
        var lasers = Lasers;
        var snipers = Snipers(3);
        Assert.Null(lasers.AimMarker);

        lasers.CreateLaserTarget(snipers[0]);
        lasers.CreateLaserTarget(snipers[1]);
        city.Step();
        var marker = lasers.AimMarker;
        Assert.NotNull(marker);
        Assert.True(marker.ActiveInHierarchy);
        var player = city.Player;
        Assert.False(player.isPlayerRagDoll());
        Assert.Equal(player.GetPlayerPosition() + Vector3.UnitY * player.GetPlayerHeight(), marker.Transform.Position);

        lasers.RemoveLaserTarget(snipers[0]);
        city.Step();
        Assert.Same(marker, lasers.AimMarker);
        lasers.RemoveLaserTarget(snipers[1]);
        Assert.Same(marker, lasers.AimMarker);
        city.Step();
        Assert.Null(lasers.AimMarker);
        Assert.False(marker.ActiveInHierarchy);

        // The marker and the lasers come back from the pool.
        var again = lasers.CreateLaserTarget(snipers[2]);
        city.Step();
        Assert.Same(marker, lasers.AimMarker);
        Assert.True(again.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void While_the_hero_lies_in_ragdoll_the_marker_glides_to_half_his_height_a_tenth_of_the_way_a_frame()
    {
        var lasers = Lasers;
        var player = city.Player;
        lasers.CreateLaserTarget(Snipers(1)[0]);
        city.Step();
        var standing = lasers.AimMarker!.Transform.Position;

        var actors = city.Scene<Mission.Actor.ICurrentActorProcessor>();
        if (actors.GetCurrentActor() is Mission.Actor.IStoppableActor running) running.Stop();
        city.Scene<Mission.Actor.RagdollActor.IRagdollPlayerActor>().Play();
        city.Step();
        Assert.True(player.isPlayerRagDoll());
        var target = player.GetPlayerPosition() + Vector3.UnitY * (player.GetPlayerHeight() * 0.5f);
        var first = lasers.AimMarker!.Transform.Position;
        // A tenth of the way from where it stood; the body moves a little within the frame, hence the margin.
        Assert.True(Vector3.Distance(standing + (target - standing) * NPCSniperShootManager.AimPointInterpolateDelay, first) < 0.05f,
            $"from {standing} towards {target} it went to {first}");

        // Every frame a tenth of the way on, after a target that moves as the body falls.
        var previous = first;
        for (int frame = 0; frame < 40; frame++)
        {
            city.Step();
            Assert.True(player.isPlayerRagDoll(), "he stood up before the marker was followed");
            target = player.GetPlayerPosition() + Vector3.UnitY * (player.GetPlayerHeight() * 0.5f);
            var now = lasers.AimMarker!.Transform.Position;
            Assert.True(Vector3.Distance(previous + (target - previous) * NPCSniperShootManager.AimPointInterpolateDelay, now) < 0.02f,
                $"frame {frame}: from {previous} towards {target} it went to {now}");
            previous = now;
        }
    }

    [Fact]
    public void Lasers_of_snipers_that_vanished_go_one_a_frame_and_a_death_or_new_body_takes_its_laser_at_once()
    {
        var lasers = Lasers;
        var snipers = Snipers(2);
        int sniper = snipers[0], other = snipers[1];
        var own = lasers.CreateLaserTarget(sniper);
        lasers.CreateLaserTarget(other);
        // Ids no manager owns: their snipers were taken away without a death.
        lasers.CreateLaserTarget(-901);
        lasers.CreateLaserTarget(-902);
        city.Step();
        Assert.Equal(3, lasers.Count);
        city.Step();
        Assert.Equal(2, lasers.Count);
        Assert.False(lasers.IsLaserTargetExist(-901) || lasers.IsLaserTargetExist(-902));
        Assert.True(lasers.IsLaserTargetExist(sniper) && lasers.IsLaserTargetExist(other));
        Assert.Throws<InvalidOperationException>(() => lasers.CreateLaserTarget(sniper));

        var facts = city.Scene<IFactManager>();
        facts.SendEvent(new DeadNPCContainer(sniper, city.Player.GetPlayerID(), NpcCity.Gangster, Mission.FractionType.Gangster, Vector3.Zero, true, Mission.DamageType.Bullet));
        city.Step();
        Assert.False(lasers.IsLaserTargetExist(sniper));
        Assert.False(own.SceneObject.ActiveInHierarchy);
        facts.SendEvent(new ChangeNpcPresenterContainer(other, null));
        city.Step();
        Assert.Equal(0, lasers.Count);
    }
}
