using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The points of the challenge and side lines: each quest's start a walk from a place of the city, and the points it
/// plays at a walk (or, for cars, a lane) from that start.
/// </summary>
internal static class ChallengeQuestAnchors
{
    /// <summary>A quest's start: the place it is found by and how far from it.</summary>
    private readonly record struct Start(string Quest, string Place, float From);

    /// <summary>A point of a quest: a sidewalk (or lane) point about <see cref="From"/> metres from its start.</summary>
    private readonly record struct Point(string Name, float From, bool Lane = false);

    private static readonly (Start Start, Point[] Points)[] Quests =
    [
        // The gun shop's lesson and the three shooting ranges.
        (new("Shoot_1", "place/Home/1", 130f), []),
        (new("Shoot_2", "place/Business/1", 30f), [new("Range", 20f)]),
        (new("Shoot_3", "place/China/1", 30f), [new("Range", 20f)]),
        (new("Shoot_4", "place/Luxury/1", 35f), [new("Range", 20f)]),
        // The gravity gun's yards, shared by each lesson and its timed run.
        (new("Gravigun_1", "place/Hospital/3", 50f), [new("Yard", 25f)]),
        (new("Gravigun_2", "place/Police/2", 50f), [new("Yard", 25f)]),
        (new("Gravigun_3", "place/Port/1", 50f), [new("Yard", 25f)]),
        // The fan's errands: a car to lift under a balloon, then props, each flown to a drop point.
        (new("Fan_1", "place/Home/1", 160f), [new("Car", 15f, Lane: true), new("Drop", 200f)]),
        (new("Fan_2", "place/Hospital/2", 60f), [new("Props", 20f), new("Drop", 150f)]),
        // The repeatable fights.
        (new("Repeatable_2", "place/China/1", 10f), []),
        (new("Repeatable_3", "place/Police/4", 20f), []),
        (new("Repeatable_Pistols_1", "place/Ghetto/1", 30f), []),
        (new("Repeatable_Pistols_2", "place/China/1", 45f), []),
        (new("Repeatable_Pistols_3", "place/Business/1", 45f), []),
        (new("RepeatableMelee_1", "place/Ghetto/1", 50f), []),
        (new("RepeatableMelee_2", "place/Port/1", 20f), []),
        // The side activities.
        (new("Additional_Parashute", "place/Business/1", 60f), []),
        (new("Additional_Tank", "place/Port/2", 60f), [new("Tank", 12f, Lane: true)]),
        (new("Additional_ExplosionWeapon", "place/Police/3", 40f), [new("Props", 25f)]),
        (new("MiniGame_ATMHacking", "activity/ATM/2", 3f), []),
        (new("Skills_Rope", "place/Police/1", 40f), []),
        (new("Activity_RollerCoaster", "view/funfair/01", 10f), []),
        // The vehicle challenges: a car to tail, and cars to find and park at the garage.
        (new("Vehicle_VehicleSpying_1", "place/Police/1", 50f), [new("Car", 12f, Lane: true)]),
        (new("Vehicle_FindVehicle_1", "place/Hospital/1", 60f), []),
        (new("Vehicle_FindVehicle_2", "place/Police/3", 70f), []),
        (new("Vehicle_FindVehicle_3", "place/Port/1", 70f), []),
        (new("Vehicle_FindVehicle_4", "place/China/1", 70f), []),
        // Soma's team fights and the weapon-tier fights.
        (new("Team_Quest1", "place/Home/1", 200f), [new("Arena", 30f)]),
        (new("Team_Quest2", "place/Ghetto/1", 70f), [new("Arena", 30f)]),
        (new("Team_Quest3", "place/China/1", 90f), [new("Arena", 30f)]),
        (new("Team_Quest4", "place/Port/2", 90f), [new("Arena", 30f)]),
        (new("ConcreteWeapon_Tier1Pistols", "place/Hospital/2", 90f), [new("Arena", 25f)]),
        (new("ConcreteWeapon_Tier2Pistols", "place/Police/4", 60f), [new("Arena", 25f)]),
        (new("ConcreteWeapon_Tier1Shotgun", "place/Hospital/3", 90f), [new("Arena", 25f)]),
        (new("ConcreteWeapon_Tier2Shotgun", "place/Police/2", 90f), [new("Arena", 25f)]),
        (new("ConcreteWeapon_Tier3Shotgun", "place/Luxury/1", 90f), [new("Arena", 25f)]),
    ];

    /// <summary>The garage the found cars are parked at.</summary>
    public const string Garage = "garage/1/approach";

    public static void Add(CityPlan plan, QuestAnchors.Finder finder)
    {
        var anchors = plan.Data.Anchors;
        foreach (var (start, points) in Quests)
        {
            if (!anchors.TryGetValue(start.Place, out var placeRow)) continue;
            var from = finder.Walk(start.Quest, "Start", QuestAnchors.At(placeRow), start.From);
            foreach (var point in points)
            {
                if (point.Lane) finder.Lane(start.Quest, point.Name, from, point.From);
                else finder.Walk(start.Quest, point.Name, from, point.From);
            }
        }
        if (anchors.TryGetValue(Garage, out var garage))
            for (int i = 1; i <= 4; i++) finder.Walk($"Vehicle_FindVehicle_{i}", "Garage", QuestAnchors.At(garage), 0f);
        if (anchors.TryGetValue(QuestAnchors.Prefix + "Skills_Rope/Start", out var rope)) AddRoofs(plan, QuestAnchors.At(rope));
        // The tailed car's route follows the lanes on from where it waits.
        if (anchors.TryGetValue(QuestAnchors.Prefix + "Vehicle_VehicleSpying_1/Car", out var car))
        {
            int along = finder.LaneIndex(QuestAnchors.At(car));
            for (int i = 1; i <= 6; i++)
            {
                along = finder.Follow(along, 80f);
                finder.Put("Vehicle_VehicleSpying_1", $"Route{i}", along);
            }
        }
    }

    public const int RopeRoofs = 4;

    /// <summary>
    /// The rope course: the roofs of the buildings nearest its start, each at least 30 m from the last, the top of
    /// the highest box standing there.
    /// </summary>
    private static void AddRoofs(CityPlan plan, Vector3 start)
    {
        var boxes = plan.Data.Buildings;
        var from = new Vector2(start.X, start.Z);
        var taken = new List<Vector2>();
        foreach (var b in boxes.OrderBy(b => Vector2.DistanceSquared(new Vector2(b.X, b.Z), from)))
        {
            var at = new Vector2(b.X, b.Z);
            if (Vector2.Distance(at, from) < 25f || taken.Any(t => Vector2.Distance(t, at) < 30f)) continue;
            if ((taken.Count == 0 ? Vector2.Distance(at, from) : Vector2.Distance(taken[^1], at)) > 80f) continue;
            float top = boxes.Where(o => MathF.Abs(o.X - b.X) < o.SizeX * 0.5f && MathF.Abs(o.Z - b.Z) < o.SizeZ * 0.5f).Max(o => o.TopY);
            taken.Add(at);
            plan.Data.Anchors[$"{QuestAnchors.Prefix}Skills_Rope/Roof{taken.Count}"] = [b.X, top, b.Z, 0f];
            if (taken.Count == RopeRoofs) return;
        }
    }
}
