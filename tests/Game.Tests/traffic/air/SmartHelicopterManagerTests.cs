using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Traffic.Air;

/// <summary>Taking helicopters with their crews, the queries on them, and the removal pass.</summary>
public sealed class SmartHelicopterManagerTests(SharedHelicopterWorld shared) : IClassFixture<SharedHelicopterWorld>
{
    private const float Pass = Mission.SmartHelicopters.SmartHelicopterManager.RemoveOldVehicleIntervalSeconds;

    private readonly HelicopterWorld world = shared.Reset();

    private DestroyedVehiclesManager Wrecks => (DestroyedVehiclesManager)world.City.Bean<IDestroyedVehiclesManager>();

    [Fact]
    public void A_helicopter_taken_over_flies_with_its_blade_sound_its_crew_seated_and_the_driver_marked_and_gives_its_status_back()
    {
        var heli = world.Near(new Vector3(0f, 10f, 40f));
        var status = heli.Status!;
        int id = status.VehicleID;
        Assert.True(status.EngineSoundID > 0, "no blade sound plays");
        Assert.NotNull(heli.Autopilot);
        Assert.True(heli.VehicleParent!.engineOn);
        Assert.NotEmpty(heli.Autopilot!.GunsMuzzles);
        Assert.Equal(2, heli.NPCPresenters.Count);
        foreach (var (seat, isDriver) in new[] { (SitPosition.Driver, 1f), (SitPosition.FirstPassenger, 0f) })
        {
            Assert.True(heli.NPCPresenters.TryGet(seat, out var view));
            Assert.Equal(status.NPCs.Get(seat).NPCID, view!.ID);
            Assert.Equal(isDriver, view.GetAnimator()!.GetFloat(Mission.SmartHelicopters.SmartHelicopterManager.IsDriverFloat));
        }

        world.Frames(5);
        var back = world.Manager.RemoveVehicleControl(id);

        Assert.Same(status, back);
        Assert.Equal(-1, status.EngineSoundID);
        Assert.Equal(2, status.NPCs.Count);
        Assert.Null(heli.Status);
        Assert.Null(heli.Autopilot);
        Assert.Equal(0, heli.NPCPresenters.Count);
        Assert.False(world.Manager.IsCarAlive(id));
        Assert.Null(world.Manager.RemoveVehicleControl(id));
    }

    [Fact]
    public void On_a_view_with_one_seat_only_the_seat_0_crew_member_shows_and_the_other_stays_in_the_status()
    {
        // The next helicopter's model comes out of the pool: take the passenger seat off the idle one.
        var first = world.Near(new Vector3(0f, 10f, 40f));
        var model = ((VehiclePresenter)first.Presenter!).VehicleModelInstance!;
        world.Manager.RemoveVehicleControl(first.Status!.VehicleID);
        var seats = model.Seats;
        var driverSeat = seats.Single(s => s.GetSitPositionEnum() == SitPosition.Driver);
        model.Seats = [driverSeat];
        try
        {
            var heli = world.Near(new Vector3(10f, 10f, 40f));

            Assert.Same(model, ((VehiclePresenter)heli.Presenter!).VehicleModelInstance);
            Assert.Single(heli.Presenter!.GetSeats());
            Assert.Equal(1, heli.NPCPresenters.Count);
            Assert.True(heli.NPCPresenters.TryGet(SitPosition.Driver, out var driver));
            Assert.Equal(1f, driver!.GetAnimator()!.GetFloat(Mission.SmartHelicopters.SmartHelicopterManager.IsDriverFloat));
            Assert.True(heli.Status!.NPCs.IsExist(SitPosition.FirstPassenger));
        }
        finally
        {
            // The model goes back to the pool the next test takes from.
            model.Seats = seats;
        }
    }

    // Health as a share of the helicopter's 500: 12.5 % rounds to 12 (halves to even), 13.5 % to 14.
    [Theory]
    [InlineData(62.5f, false)]
    [InlineData(67.5f, true)]
    [InlineData(0f, false)]
    public void Boardable_helicopters_are_listed_by_name_only_above_the_health_threshold(float health, bool listed)
    {
        var heli = world.Near(new Vector3(6f, 0.5f, 8f));
        heli.Status!.CurrentHealth = health;
        var positions = new List<Vector3> { Vector3.One };

        world.Manager.GetVehiclesPositionByNameNonAlloc(HelicopterWorld.PoliceHelicopter, positions, 12);

        Assert.Equal(listed ? [heli.Presenter!.GetPosition()] : [], positions);
        world.Manager.GetVehiclesPositionByNameNonAlloc("Vehicle/Special/HelicopterShark", positions, 0);
        Assert.Empty(positions);
    }

    [Fact]
    public void Ids_distances_and_force_units_answer_for_owned_helicopters_only_and_a_destroyed_one_is_alive_until_removed()
    {
        world.Stars(3);
        var heli = world.Near(new Vector3(0f, 10f, 40f));
        int id = heli.Status!.VehicleID;
        // The street lies in a gang region; the police crew are the hunters here.
        const FractionType fraction = FractionType.Police;
        world.Forces.SetCurrentForceFraction(fraction);

        Assert.True(world.Manager.IsContainsParentId(id));
        Assert.False(world.Manager.IsContainsParentId(id + 1000));
        Assert.False(world.Manager.IsContainsChildId(heli.Status.NPCs.Get(SitPosition.Driver).NPCID));
        Assert.False(world.Manager.GetChildrensIds(id, out var children));
        Assert.Null(children);
        Assert.True(world.Manager.GetDistance(id, heli.Presenter!.GetPosition() + new Vector3(3f, 4f, 0f), out float distance));
        Assert.Equal(5f, distance, 3);
        Assert.False(world.Manager.GetDistance(id + 1000, Vector3.Zero, out distance));
        Assert.Equal(float.MaxValue, distance);
        Assert.False(world.Manager.MakeHoldingForceActive(fraction, id));
        Assert.True(world.Manager.IsIDHoldingForce(fraction, id));
        Assert.False(world.Manager.IsIDHoldingForce(FractionType.Gangster, id));
        var units = new List<HoldingForce>();
        world.Manager.GetAliveHoldingForcesPositions(fraction, units);
        Assert.Equal([HoldingForceType.NpcInVehicle, HoldingForceType.NpcInVehicle, HoldingForceType.Helicopter], units.Select(u => u.Type));
        Assert.Equal(1, world.City.Bean<IHoldingForceCount>().CurrentSmartHelicopterCount());
        Assert.True(world.Manager.IsIgnoreStatusEffect(id + 1000, "Heat"));

        heli.Status.CurrentHealth = 0f;
        Assert.True(world.Manager.IsCarAlive(id));
        Assert.False(world.Manager.IsHitTargetLivelyAndNotDead(id, Vector3.Zero, Vector3.UnitX));
        Assert.True(world.StepUntil(() => !world.Manager.IsCarAlive(id), 30), "the destroyed helicopter was not removed");
    }

    [Fact]
    public void Two_destroyed_helicopters_leave_one_pass_apart_each_as_a_wreck_reported_to_the_quest()
    {
        world.Stars(3);
        var first = world.Near(new Vector3(-15f, 10f, 40f));
        var second = world.Near(new Vector3(15f, 10f, 40f));
        int a = first.Status!.VehicleID, b = second.Status!.VehicleID;
        world.Frames(12);
        first.Status.CurrentHealth = 0f;
        second.Status.CurrentHealth = -5f;

        Assert.True(world.StepUntil(() => !world.Manager.IsCarAlive(a), 30), "the first was not removed");
        float firstGone = Time.ScaledTime;
        Assert.True(world.Manager.IsCarAlive(b), "both left in one pass");
        Assert.True(world.StepUntil(() => !world.Manager.IsCarAlive(b), 30), "the second was not removed");
        float apart = Time.ScaledTime - firstGone;

        Assert.InRange(apart, Pass - 0.021f, Pass + 0.021f);
        Assert.True(Wrecks.IsContainsParentId(a) && Wrecks.IsContainsParentId(b), "a wreck is missing");
        Assert.Equal([a, b], world.Quests.DestroyedVehicles.Where(id => id == a || id == b));
    }

    [Fact]
    public void Without_stars_a_helicopter_outside_the_active_sectors_is_dropped_at_the_next_pass_but_while_wanted_only_destroyed_ones_go()
    {
        var far = world.Hero + new Vector3(500f, 30f, 0f);
        Assert.False(world.Sectors.IsInActiveSector(far), "the test spot lies in the active sectors");
        world.Stars(3);
        var alive = world.Add(far);
        var wreck = world.Add(far + new Vector3(0f, 0f, 20f));
        wreck.Status!.CurrentHealth = 0f;
        int a = alive.Status!.VehicleID, w = wreck.Status.VehicleID;

        Assert.True(world.StepUntil(() => !world.Manager.IsCarAlive(w), 30), "the destroyed one far away stayed");
        Assert.True(Wrecks.IsContainsParentId(w));
        world.Frames(40);
        Assert.True(world.Manager.IsCarAlive(a), "a live helicopter was removed while the hero is wanted");

        world.Stars(0);
        world.Frames(11);
        Assert.False(world.Manager.IsCarAlive(a), "the unneeded helicopter stayed past the next pass");
        Assert.False(Wrecks.IsContainsParentId(a));
        Assert.DoesNotContain(a, world.Quests.DestroyedVehicles);
    }

    [Fact]
    public void Heat_is_the_one_status_effect_it_takes_and_taking_it_off_cools_the_helicopter()
    {
        var heli = world.Near(new Vector3(0f, 10f, 40f));
        var status = heli.Status!;
        int id = status.VehicleID;

        world.Manager.UpdateStatusEffect(new FreezeStatusEffectStuff(id, world.Player) { EffectSliderValue = 0.5f });
        Assert.Equal(0f, status.FreezeAmount);
        world.Manager.UpdateStatusEffect(new HeatStatusEffectStuff(id, world.Player) { HeatAmount = 0.5f });
        Assert.Equal(0.5f, status.HeatAmount, 3);
        Assert.True(status.IsAlive);

        Assert.True(world.Manager.RemoveStatusEffect(new HeatStatusEffectStuff(id, world.Player)));
        Assert.Equal(0f, status.HeatAmount);
        Assert.True(world.Manager.RemoveStatusEffect(new HeatStatusEffectStuff(id + 1000, world.Player)));
    }
}
