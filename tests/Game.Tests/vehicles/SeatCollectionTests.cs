/*
 * Pins down how the seat collections answer lookups, searches and changes. NPCSeatCollection adds
 * searches by id, fraction and death to the seat lookups, while the generic SeatCollection is
 * tried with plain strings. The collection itself changes at once on Add, Remove and Clear, but
 * OccupiedSeatsCache changes only when UpdateOccupiedSeatsCache is called, so readers of the cache
 * must rebuild it first.
 */
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle.Helpers;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The riders of a vehicle: seats, the cache readers rebuild, and the three rider searches.</summary>
public sealed class SeatCollectionTests
{
    private static NPCStatus Rider(int id, FractionType fraction, bool dead = false) =>
        new(id, false, NPCBehaviourType.CommonNPCBehavior, new NPCInfo { npcName = $"NPC/{id}", fraction = fraction }) { IsDead = dead };

    [Fact]
    public void An_empty_vehicle_answers_every_search_with_nobody_on_the_driver_seat()
    {
        var seats = new NPCSeatCollection();

        // Tuple items are evaluated from left to right, so the out variables are filled before
        // they are read. A failed search also names the driver's seat, so only the returned bool
        // tells a miss from a hit.
        Assert.Equal((false, (NPCStatus?)null, SitPosition.Driver), (seats.TryGetWithID(5, out var a, out var sa), a, sa));
        Assert.Equal((false, (NPCStatus?)null, SitPosition.Driver), (seats.TryGetWithFraction((int)FractionType.Police, out var b, out var sb), b, sb));
        Assert.Equal((false, (NPCStatus?)null, SitPosition.Driver), (seats.TryGetIsDead(out var c, out var sc), c, sc));
        Assert.False(seats.IsAnyExist());
        // Unlike the searches, Get throws on an empty seat.
        Assert.Throws<KeyNotFoundException>(() => seats.Get(SitPosition.Driver));
    }

    [Fact]
    public void The_searches_find_the_matching_rider_and_its_seat()
    {
        var seats = new NPCSeatCollection();
        var driver = Rider(10, FractionType.Police);
        // The dead rider is the second one, so a search that simply returned the first rider would
        // fail here.
        var passenger = Rider(11, FractionType.Gangster, dead: true);
        seats.Add(SitPosition.Driver, driver);
        seats.Add(SitPosition.FirstPassenger, passenger);

        Assert.True(seats.TryGetWithID(11, out var byId, out var idSeat));
        Assert.Equal((passenger, SitPosition.FirstPassenger), (byId, idSeat));
        Assert.True(seats.TryGetWithFraction((int)FractionType.Police, out var byFraction, out var fractionSeat));
        Assert.Equal((driver, SitPosition.Driver), (byFraction, fractionSeat));
        Assert.True(seats.TryGetIsDead(out var dead, out var deadSeat));
        Assert.Equal((passenger, SitPosition.FirstPassenger), (dead, deadSeat));
        Assert.False(seats.TryGetWithID(12, out _, out _));
    }

    [Fact]
    public void A_taken_seat_refuses_a_second_rider_and_the_cache_is_as_fresh_as_its_last_rebuild()
    {
        var seats = new SeatCollection<string>();
        seats.Add(SitPosition.Driver, "driver");
        // The refused Add must leave the first rider in place.
        Assert.Throws<ArgumentException>(() => seats.Add(SitPosition.Driver, "another"));
        Assert.Equal("driver", seats.Get(SitPosition.Driver));

        seats.UpdateOccupiedSeatsCache();
        // Added after the rebuild, so the cache still lists the driver alone until the next one.
        seats.Add(SitPosition.FirstPassenger, "passenger");
        Assert.Equal([SitPosition.Driver], seats.OccupiedSeatsCache);
        seats.UpdateOccupiedSeatsCache();
        Assert.Equal([SitPosition.Driver, SitPosition.FirstPassenger], seats.OccupiedSeatsCache);

        // No rebuild follows: TryGet, IsExist and ForeachWith must see the removal although the
        // cache was filled before it.
        seats.Remove(SitPosition.Driver);
        Assert.True(seats.TryGet(SitPosition.FirstPassenger, out var left));
        Assert.Equal("passenger", left);
        Assert.False(seats.IsExist(SitPosition.Driver));
        var seen = new List<(SitPosition, string)>();
        seats.ForeachWith((seat, who) => seen.Add((seat, who)));
        Assert.Equal([(SitPosition.FirstPassenger, "passenger")], seen);
        seats.Clear();
        Assert.Equal(0, seats.Count);
    }
}
