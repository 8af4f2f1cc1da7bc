using System.Numerics;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Tests.Npc;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The city's own spawn tick fills the guard points: the hero down the street from a police station sees its guard come.</summary>
public sealed class GuardPointsInTheCityTests
{
    [Fact]
    public void A_minute_down_the_street_from_the_first_police_station_brings_its_guard()
    {
        using var city = new NpcCity(shippedGraphs: true);
        var roads = city.Scene<IRoadManager>();
        var a = Brivok.Ulvar.Mission.LocationAssets.Get("MainLocation").Data.Anchors["place/Police/1"];
        var station = new Vector3(a[0], a[1], a[2]);
        var point = Enumerable.Range(0, roads.GetCountRoadPoints(RoadMapType.Pedestrian))
            .Select(i => roads.GetRoadPoint(i, RoadMapType.Pedestrian)!)
            .Where(p => p.IsGuard && p.NPCsTypes.Contains(NpcCity.Officer))
            .MinBy(p => Vector3.Distance(p.Point, station))!;
        Assert.InRange(Vector3.Distance(point.Point, station), 0f, 20f);

        // Down the street: the spawn draws a sector the more often the farther it lies from the hero, so from right
        // beside the point its sector comes up once in a thousand attempts and a minute might pass without it.
        // The hero stands in the neutral land beside Old Town, so the open city's collection runs rather than the
        // police region's, whose few tokens its officers on patrol take.
        var regions = city.Scene<Brivok.Ulvar.Mission.Regions.IRegionLocationManager>();
        var stand = new[] { new Vector3(60f, 0.2f, 0f), new Vector3(-60f, 0.2f, 0f), new Vector3(0f, 0.2f, 60f), new Vector3(0f, 0.2f, -60f) }
            .Select(offset => point.Point + offset)
            .First(p => regions.GetRegionType(p) == Brivok.Ulvar.Mission.Regions.RegionType.Neutral);
        Assert.True(((Brivok.Ulvar.Mission.Player.PlayerManager)city.Player).TeleportPlayer(stand, Quaternion.Identity, true));
        city.Step(3);
        city.World.SettleWorldState();
        city.Scene<ISectorManager>().UpdateActiveSectorsNow();

        var pedestrians = (PedestrianManager)city.Scene<IPedestrianManager>();
        bool Guarded() => pedestrians.Pedestrians.Any(p => p.Status.IsGuard && point.NPCsTypes.Contains(p.Status.NPCInfo.npcName)
            && Vector3.Distance(p.Presenter.GetSourcePosition(), point.Point) < 3f);
        float until = city.Now + 60f;
        while (city.Now < until && !Guarded()) city.Step(5);
        Assert.True(Guarded(), $"no guard at the station's guard point {point.Point} after 60 s of game time, the hero at {city.Player.GetPlayerPosition()} in {city.World.WorldState.CurrentGameState.GetType().Name}, {pedestrians.GetNpcCount()} walkers, {pedestrians.GetGuardNpcCount()} guards");
    }
}
