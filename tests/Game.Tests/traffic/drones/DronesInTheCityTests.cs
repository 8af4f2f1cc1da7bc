/*
 * Runs support drones in a full city simulation and checks them from creation to removal: slots,
 * firing rules, damage, the rope and the flight back to a slot. Each test spawns an owner near the
 * player, has the drone manager create drones for it, steps the city and reads the drones' status,
 * autopilot and presenter. One city serves the whole class, so wanted stars, damage and drones
 * would carry over into the next test if PutBack did not clear them.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Drones;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Tests.Npc;
using Brivok.Ulvar.Tests.Npc.Behaviour;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Traffic.Drones;

/// <summary>Support drones called by NPCs of the running city: their slots, flight, shots, the rope and their end.</summary>
public sealed class DronesInTheCityTests(SharedNpcCity shared) : CityNodeTests(shared), IClassFixture<SharedNpcCity>
{
    // Drones whose owner is gone leave one per step; the next test counts the city's drones from none, meets a
    // hero nobody wants and who is whole.
    private protected override void PutBack()
    {
        // The owners go first because their drones leave only as a consequence, during the steps
        // that follow.
        city.Manager.RemoveAllManagedNPC(null);
        Assert.True(city.World.Runtime.StepUntil(() => Drones.Drones.Count == 0, 50, Integration.GameWorld.Step), "the drones of the removed owners stayed");
        city.Scene<IHoldingForceManager>().ResetCriminalPoints(false, false);
        city.Player.HealPlayer(city.Player.GetPlayerMaxHP());
    }

    private DronesManager Drones => (DronesManager)city.Scene<IDronesManager>();

    /// <summary>
    /// The list is a snapshot: drones removed later stay in it, so tests that follow the count call
    /// this again after each step.
    /// </summary>
    private List<NpcDroneContainer> Of(NPCBehaviourController owner) => Drones.Drones.Where(d => d.Status.OwnerID == owner.ID).ToList();

    /// <summary>
    /// Worked out from where owner and player are now, so it has to be asked again after each step
    /// in which either may have moved.
    /// </summary>
    private Vector3 SlotOf(NPCBehaviourController owner, NpcDroneContainer drone) =>
        NpcDroneAutopilotController.SlotPosition(owner.GetNPCController()!.GetNPCPosition(), city.Player.GetPlayerPosition(), drone.Autopilot.PositionOffset);

    private void Wanted(int stars) => city.Scene<IHoldingForceManager>().AddCrimePointsForApplyStars(stars);

    /// <summary>
    /// Creates the drones without stepping the city, so they are listed at once but have not flown
    /// yet. Tests that need them in their slots step for a while first.
    /// </summary>
    private NPCBehaviourController WithDrones(Vector3 at)
    {
        var owner = Controller(NpcCity.Gangster, at);
        Drones.CreateDrones(owner, NpcDroneType.simpleDrone);
        return owner;
    }

    [Fact]
    public void Three_drones_sit_120_degrees_apart_ahead_of_the_owner_and_escort_it_without_a_shot_at_no_star()
    {
        var owner = WithDrones(city.NearPlayer(-4f, 6f));
        var drones = Of(owner);
        Assert.Equal(3, drones.Count);
        // The offsets lie on a circle of radius 1 around (0, 2, 2) at 0°, 120° and 240°: for the
        // second, cos 120° = -0.5 gives X and 2 + sin 120° = 2.866 gives Y.
        Vector3[] slots = [new(1f, 2f, 2f), new(-0.5f, 2.866f, 2f), new(-0.5f, 1.134f, 2f)];
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(slots[i], drones[i].Autopilot.PositionOffset) < 1e-3f, $"drone {i} sits at {drones[i].Autopilot.PositionOffset}");
        Assert.Equal(3, drones.Select(d => d.Status.ID).Distinct().Count());
        Assert.All(drones, d => Assert.Equal(60f, d.Status.CurrentHealth));

        city.StepSeconds(3f);
        foreach (var drone in drones)
        {
            // Both sides are squared distances, so the limit is compared without taking a root.
            Assert.True(Vector3.DistanceSquared(SlotOf(owner, drone), drone.Presenter.GetPosition()) <= NpcDroneAutopilotController.SqrDistanceToStop,
                $"drone {drone.Status.ID} at {drone.Presenter.GetPosition()}, its slot at {SlotOf(owner, drone)}");
            Assert.Equal(0f, drone.Autopilot.LastShot);
        }

        // A second call is not refused: the owner gets three more.
        Drones.CreateDrones(owner, NpcDroneType.simpleDrone);
        Assert.Equal(6, Of(owner).Count);
    }

    [Fact]
    public void A_kind_without_data_makes_none_and_ids_that_are_no_live_drones_answer_false()
    {
        var owner = Controller(NpcCity.Gangster, city.NearPlayer(-4f, 6f));
        Drones.CreateDrones(owner, (NpcDroneType)7);
        Assert.Empty(Drones.Drones);
        Assert.Equal(4, (int)Drones.GetTargetType());

        // The player's id is a real id in the city but no drone's, so the calls below must pass
        // without throwing and the queries must answer false.
        int stranger = city.Player.GetPlayerID();
        Drones.Hit(new HitParams { OwnerId = stranger, Damage = 100f });
        Drones.Drag(stranger, Vector3.Zero, Vector3.UnitY);
        Assert.False(Drones.IsContainsParentId(stranger));
        Assert.False(Drones.IsHitTargetLivelyAndNotDead(stranger, Vector3.Zero, Vector3.UnitZ));
        Assert.False(Drones.GetChildrensIds(stranger, out var none));
        Assert.Null(none);

        // Hits reach a drone through the dialer by its id, and one that runs out of health falls in the next step.
        Drones.CreateDrones(owner, NpcDroneType.simpleDrone);
        var first = Drones.Drones[0];
        var dialer = city.World.MissionContext!.GetBean<IUniversalDialer>()!;
        Assert.Same(Drones, dialer.Dial<IRopeDraggableManager>(first.Status.ID));
        // A drone starts with 60 health, so this hit leaves 30 and it still counts as alive. The
        // second hit of 30, given to the manager directly, brings it to 0.
        dialer.Dial<IHitReceiverManager>(first.Status.ID).Hit(new HitParams { OwnerId = first.Status.ID, Damage = 30f });
        Assert.True(Drones.IsHitTargetLivelyAndNotDead(first.Status.ID, Vector3.Zero, Vector3.UnitZ));
        Drones.Hit(new HitParams { OwnerId = first.Status.ID, Damage = 30f });
        // The drone counts as dead at once, before any step, while its removal from the list waits
        // for the next step.
        Assert.False(Drones.IsHitTargetLivelyAndNotDead(first.Status.ID, Vector3.Zero, Vector3.UnitZ));
        city.Step();
        Assert.DoesNotContain(first, Drones.Drones);
        // The owner is still alive, so only the drone that was shot down leaves and two of its
        // three remain.
        Assert.Equal(2, Drones.Drones.Count);
        Assert.Null(first.Presenter.Model);
    }

    [Fact]
    public void A_shot_at_a_drone_finds_it_by_its_body_and_takes_its_health()
    {
        var owner = WithDrones(city.NearPlayer(-4f, 6f));
        city.StepSeconds(2f);
        var drone = Of(owner)[0];
        var weapon = city.Scene<IDatabaseManager>().GetInfo<NPCWeaponInfo>("NPCWeapon/Range/Minigun")!;
        var muzzle = new global::Ulvar.Engine.Objects.SceneObject("Bench Muzzle").Transform;
        var target = drone.Presenter.GetPosition();
        // Close enough that the minigun's scatter (up to 0.06 across per metre) stays inside the drone's body.
        muzzle.Position = target + new Vector3(0f, 0f, -2f);
        // The muzzle stands 2 m from the drone on the negative Z side and fires along positive Z,
        // straight at its position. At that range the scatter is at most 2 × 0.06 = 0.12 m.
        city.Scene<INPCShootManager>().NPCShoot(city.Player.GetPlayerID(), new NPCWeaponConfig { Weapon = weapon }, muzzle, muzzle.Position, Vector3.UnitZ);
        city.Step(2);
        Assert.True(drone.Status.CurrentHealth < 60f, $"the drone kept {drone.Status.CurrentHealth} health");
    }

    [Fact]
    public void Drones_fire_at_a_wanted_player_nearer_than_15_m_and_not_at_one_farther()
    {
        Wanted(1);
        var near = WithDrones(city.NearPlayer(-4f, 6f));
        // This owner stands 19 m from the player, so even slots 2 m nearer leave its drones about
        // 17 m away, beyond the 15 m limit.
        var far = WithDrones(city.NearPlayer(0f, -19f));
        city.StepSeconds(4f);
        // Checks the distance first, since a missing shot proves nothing about the range if the
        // drones had drifted inside it.
        Assert.All(Of(far), d => Assert.True(Vector3.Distance(d.Presenter.GetPosition(), city.Player.GetPlayerPosition()) >= 15f));
        Assert.All(Of(far), d => Assert.Equal(0f, d.Autopilot.LastShot));
        Assert.All(Of(near), d => Assert.True(d.Autopilot.LastShot > 0f, $"drone {d.Status.ID} never fired"));
    }

    [Fact]
    public void A_drone_turned_away_from_the_player_holds_fire_and_tries_every_step_until_the_muzzle_allows()
    {
        Wanted(1);
        var owner = WithDrones(city.NearPlayer(-4f, 6f));
        city.StepSeconds(3f);
        var drone = Of(owner)[0];
        // Held facing straight away from the player until its last shot's pause is long over.
        for (int i = 0; i < 60; i++)
        {
            var away = drone.Presenter.GetPosition() - city.Player.GetPlayerPosition();
            away.Y = 0f;
            // Set again before every step, because the autopilot turns the drone back towards the
            // player during the step. The height is dropped above so that the drone stays level.
            drone.Presenter.SetRotation(Maths.LookRotation(away, Vector3.UnitY));
            city.Step();
        }
        float shotBefore = drone.Autopilot.LastShot;
        bool fired = false;
        int behindSteps = 0;
        // From here the drone is no longer held and turns back by itself. The loop ends at the
        // first shot, or after 200 steps without one.
        for (int step = 0; step < 200 && !fired; step++)
        {
            city.Step();
            var muzzle = drone.Autopilot.GunMuzzle!;
            var aim = city.Player.GetPlayerPosition() + city.Player.GetNPCTargetOffset() - muzzle.Position;
            // The clamp keeps rounding from pushing the dot product past ±1, where the arc cosine
            // would give NaN and each comparison with the angle would be false.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(muzzle.Forward), Vector3.Normalize(aim)), -1f, 1f)) * 180f / MathF.PI;
            fired = drone.Autopilot.LastShot != shotBefore;
            // The aim moves a hair within the step, so the boundary itself is not judged.
            if (MathF.Abs(angle - NpcDroneAutopilotController.FireViewAngle) < 1f) continue;
            // Outside the view angle a shot is an error. Inside it, the shot must come in that
            // very step, as the pause after the last one is already over.
            if (angle > NpcDroneAutopilotController.FireViewAngle)
            {
                Assert.False(fired, $"fired with the muzzle {angle:0.0} degrees off the aim");
                behindSteps++;
            }
            else Assert.True(fired, $"held fire at {angle:0.0} degrees");
        }
        Assert.True(fired);
        // Makes sure the drone was really watched holding fire, since a quick turn would leave the
        // first branch almost untested.
        Assert.True(behindSteps > 10, $"only {behindSteps} steps behind the muzzle");
    }

    [Fact]
    public void When_the_owner_dies_its_drones_go_one_per_step()
    {
        var owner = WithDrones(city.NearPlayer(-4f, 6f));
        var other = WithDrones(city.NearPlayer(6f, 6f));
        city.StepSeconds(1f);
        var dialer = city.World.MissionContext!.GetBean<IUniversalDialer>()!;
        dialer.Dial<IHitReceiverManager>(owner.ID).Hit(new HitParams { OwnerId = owner.ID, OtherId = city.Player.GetPlayerID(), Damage = 10000f, DamageType = DamageType.Bullet });
        // Stops at the first step in which a drone is gone, so the count must be exactly 2 here,
        // then 1 and 0 after one more step each. A drop from 3 to 1 in one step would fail.
        Assert.True(city.World.Runtime.StepUntil(() => Of(owner).Count < 3, 50, Integration.GameWorld.Step));
        Assert.Equal(2, Of(owner).Count);
        city.Step();
        Assert.Single(Of(owner));
        city.Step();
        Assert.Empty(Of(owner));
        // The second owner's drones show that the removal goes by owner and not through the whole
        // list.
        Assert.Equal(3, Of(other).Count);
    }

    [Fact]
    public void A_roped_drone_falls_and_is_destroyed_in_the_step_after_its_first_contact()
    {
        var owner = WithDrones(city.NearPlayer(-4f, 6f));
        city.StepSeconds(2f);
        var drone = Of(owner)[0];
        float startHeight = drone.Presenter.GetPosition().Y;
        Drones.Drag(drone.Status.ID, drone.Presenter.GetPosition(), new Vector3(0f, -1f, 0f));
        // The drag takes effect in the call itself: the drone is disabled and unable to fly before
        // the city steps again.
        Assert.True(Drones.IsDisabled(drone.Status.ID));
        Assert.False(drone.Autopilot.AbleToFly);

        Assert.True(city.World.Runtime.StepUntil(() => drone.Autopilot.IsCollided(), 200, Integration.GameWorld.Step), "the knocked-down drone never touched anything");
        // A fall of more than 1 m shows that the contact came from dropping, not from touching
        // something at flying height.
        Assert.True(drone.Presenter.GetPosition().Y < startHeight - 1f);
        // The drone is still listed when its contact is first seen, and the two steps below leave
        // time for its removal.
        Assert.Contains(drone, Drones.Drones);
        city.Step();
        city.Step();
        Assert.DoesNotContain(drone, Drones.Drones);
        Assert.Equal(2, Of(owner).Count);
    }

    [Fact]
    public void A_drone_20_m_from_its_slot_reaches_it_without_passing_and_comes_to_rest()
    {
        var owner = WithDrones(city.NearPlayer(-4f, 6f));
        city.StepSeconds(2f);
        var drone = Of(owner)[1];
        drone.Presenter.SetPosition(SlotOf(owner, drone) + new Vector3(20f, 0f, 0f));
        // Starts at the largest value so that the first step passes the check against going back
        // out.
        float last = float.MaxValue;
        bool arrived = false;
        for (int step = 0; step < 400; step++)
        {
            city.Step();
            float toSlot = Vector3.Distance(SlotOf(owner, drone), drone.Presenter.GetPosition());
            // The distance may never grow by more than a millimetre from one step to the next. A
            // drone that flew past its slot would move away again and fail here.
            Assert.True(toSlot <= last + 1e-3f, $"step {step}: the drone went back out from {last} to {toSlot} m");
            last = toSlot;
            if (toSlot * toSlot <= NpcDroneAutopilotController.SqrDistanceToStop) arrived = true;
            if (arrived)
            {
                // Once inside the stop distance the drone must stay there for all the remaining
                // steps, which rules out circling or swinging around the slot.
                Assert.True(toSlot * toSlot <= NpcDroneAutopilotController.SqrDistanceToStop, $"step {step}: left the slot again, {toSlot} m off");
                Assert.InRange(drone.Autopilot.CurrentVelocity, 0f, NpcDroneAutopilotController.MaxVelocity);
            }
        }
        Assert.True(arrived);
        // The final check is stricter than the stop distance: within 1 cm of the slot and with a
        // speed of exactly zero.
        Assert.True(last < 1e-2f, $"came to rest {last} m off its slot");
        Assert.Equal(0f, drone.Autopilot.CurrentVelocity);
    }
}
