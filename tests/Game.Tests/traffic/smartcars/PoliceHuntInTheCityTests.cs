using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>
/// The city with its own traffic and its police region's spawners, nothing placed by the test: wanted at two stars in
/// Old Town, the hero is found by a police car that drives up and lets its officers out.
/// </summary>
public sealed class PoliceHuntInTheCityTests(ITestOutputHelper output)
{
    private const int StepsPerSecond = 50;

    [Fact]
    public void At_two_stars_a_police_car_of_the_city_turns_to_the_hero_within_a_minute_drives_up_and_its_officers_get_out()
    {
        using var city = new OnFootWorld(withTraffic: true);
        var lane = new Vector3(-295.4f, 5f, 77.7f);
        Assert.True(global::Ulvar.Engine.Physics.Physics.Raycast(lane, -Vector3.UnitY, out var hit, 20f, Common.LayersContainer.TerrainLayerMask,
            global::Ulvar.Engine.Physics.TriggerInteraction.Ignore), "no street in Old Town");
        city.Player.TeleportPlayer(hit.Point + new Vector3(6.5f, 0.1f, 45f), Quaternion.Identity, true);
        city.Bean<Mission.SectorManager.ISectorManager>().UpdateActiveSectorsNow();
        // The officers shoot: he must live through it, or his resurrection clears the streets.
        city.Player.FreezeHp(this, true);
        var forces = city.Bean<IHoldingForceManager>();
        Assert.True(city.StepUntil(() => forces.GetCurrentRegion() == Mission.Regions.RegionType.WestGangs, 300), $"the hero is in {forces.GetCurrentRegion()}");
        Assert.Equal(FractionType.Police, forces.GetCurrentForceFraction());
        // The street fills as the city would have it by the time a player earns his stars.
        city.Frames(5 * StepsPerSecond);
        forces.AddCrimePointsForApplyStars(2);
        Assert.Equal(2, forces.CurrentCriminalStars);

        var smart = (SmartCarManager)city.Bean<ISmartCarManager>();
        CarContainer? Hunter() => smart.Cars.FirstOrDefault(c => c.BehaviourController?.CurrentBehaviourType == CarBehaviourType.PoliceCar);
        CarContainer? hunter = null;
        int turned = 0;
        Assert.True(city.StepUntil(() => { turned++; return (hunter = Hunter()) is not null; }, 60 * StepsPerSecond), "no police car turned to hunt within a game minute");
        var status = hunter!.Status!;
        int crew = status.NPCs.Count;
        Assert.True(crew > 0, "the hunting car has nobody on board");
        float Distance() => Vector3.Distance(hunter.Presenter!.GetPosition(), city.Player.GetPlayerPosition());
        output.WriteLine($"car {status.VehicleID} hunts after {turned / (float)StepsPerSecond:0.0} s, {Distance():0.0} m away, {crew} aboard");

        // Wherever it turned, it drives up and stops by him before anyone gets out.
        Assert.True(city.StepUntil(() => hunter.BehaviourController?.CurrentState?.Id == "eject", 90 * StepsPerSecond),
            $"the car never stopped by the hero: {Distance():0.0} m, state {hunter.BehaviourController?.CurrentState?.Id}");
        Assert.True(Distance() < 15f, $"it stopped {Distance():0.0} m from the hero");
        Assert.True(city.StepUntil(() => status.NPCs.Count == 0, 6 * StepsPerSecond), "the officers never got out");
        Assert.Equal(2, forces.CurrentCriminalStars);
    }
}
