using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

internal static partial class QuestAnchors
{
    public const float ScientistBossDistance = 55f;

    /// <summary>The scientist's boss quests, started further out than the main line's so two never share a spot.</summary>
    private static readonly (string Quest, string Boss)[] ScientistBossQuests =
        [("CrazyScientist_3", "boss/Port/1"), ("CrazyScientist_4", "boss/China/1")];

    /// <summary>The main line after the soldier, the scientist's errands and Deduruv's meeting places.</summary>
    private static void AddStory(CityPlan plan, Finder finder, Vector3 home)
    {
        var anchors = plan.Data.Anchors;

        // Julian's call: a yakuza sports car a block from the hero, tailed along the lanes it drives.
        var fifth = finder.Walk("Main_5", "Start", home, 80f);
        var spied = finder.Lane("Main_5", "Car", fifth, 40f);
        Route(finder, "Main_5", "Waypoint", finder.LaneIndex(spied), 6, 80f);

        // The escape: his car by the start, the jeeps behind it, a point far along the lanes and a kerb to get out at.
        var sixth = finder.Walk("Main_6", "Start", home, 100f);
        var escape = finder.Lane("Main_6", "Car", sixth, 10f);
        var reach = finder.Put("Main_6", "Reach", finder.Follow(finder.LaneIndex(escape), 600f));
        finder.Walk("Main_6", "GetOut", reach, 12f);

        // The pursuit: the car he rides in and the lanes it follows to the end.
        var ninth = finder.Walk("Main_9", "Start", home, 130f);
        var ride = finder.Lane("Main_9", "Car", ninth, 10f);
        Route(finder, "Main_9", "Route", finder.LaneIndex(ride), 8, 90f);

        // The army base: the walk in from its edge, the officer by its centre.
        int army = plan.Districts.FindIndex(d => d.Name == "Army");
        if (army >= 0)
        {
            var centre = plan.DistrictCentres[army];
            var inside = new Vector3(centre.X, CityPlan.GroundY, centre.Y);
            var seventh = finder.Walk("Main_7", "Start", inside, 90f);
            finder.Walk("Main_7", "Officer", inside, 10f);
            finder.Walk("Main_7", "Gate", seventh, 30f);
        }

        // The red car: parked a block on, driven to a drop-off where the buyers wait.
        var tenth = finder.Walk("Main_10", "Start", home, 150f);
        var red = finder.Lane("Main_10", "Car", tenth, 60f);
        var drop = finder.Lane("Main_10", "Drop", red, 350f);
        finder.Walk("Main_10", "Yard", drop, 12f);

        // The scientist: he asks by his hospital lab (out of the gang quarters, whose battles clear the streets), the
        // wounded men's drops by another hospital.
        if (anchors.TryGetValue("place/Hospital/1", out var lab)) finder.Walk("CrazyScientist_1", "Start", At(lab), 50f);
        if (anchors.TryGetValue("place/Hospital/3", out var hospital))
        {
            var second = finder.Walk("CrazyScientist_2", "Start", At(hospital), 30f);
            finder.Walk("CrazyScientist_2", "Yard", second, 30f);
        }
        foreach (var (quest, boss) in ScientistBossQuests) AddBossQuestStart(plan, quest, boss, home, ScientistBossDistance);

        // The test quests near the hero's home (played only through the development option's lines).
        var test = finder.Walk("TestLine1_Quest1", "Start", home, 20f);
        finder.Walk("TestLine1_Quest1", "Point", test, 40f);
        finder.Walk("TestLine1_Quest2", "Start", home, 30f);
        var drive = finder.Walk("TestLine2_Quest1", "Start", home, 50f);
        var testCar = finder.Lane("TestLine2_Quest1", "Car", drive, 10f);
        finder.Lane("TestLine2_Quest1", "Drive", testCar, 200f);
        finder.Walk("TestLine2_Quest2", "Start", home, 55f);
        finder.Walk("TestLineExternal_Start_Quest0", "Start", home, 15f);

        // Deduruv: her five meetings and her dates, each a walk from a place of the city.
        foreach (var (quest, place, from) in DeduruvPlaces)
            if (anchors.TryGetValue(place, out var row)) finder.Walk(quest, "Start", At(row), from);
    }

    private static readonly (string Quest, string Place, float From)[] DeduruvPlaces =
    [
        ("Relationships_1", "place/Luxury/1", 60f), ("Relationships_2", "place/Hospital/2", 60f), ("Relationships_3", "place/Business/1", 40f),
        ("Relationships_4", "place/China/1", 50f), ("Relationships_5", "place/Lighthouse/1", 40f),
        ("Date_1", "place/Home/1", 200f), ("Date_2", "place/Luxury/1", 120f), ("Date_4", "place/Business/1", 90f),
        ("Date_ParkDate", "place/Hospital/3", 80f), ("Date_Picnic", "thimbles/Beach/1", 40f), ("Date_SunSet", "thimbles/Beach/1", 80f),
        ("Date_Dance", "place/Luxury/1", 160f), ("Date_Constellation", "place/Lighthouse/1", 80f), ("Date_ShootingRange", "place/Police/1", 80f),
        ("Date_CasinoDate", "place/Home/1", 95f), ("SuperDate_1", "place/Ghetto/1", 100f), ("SuperDate_2", "place/Port/1", 100f),
        ("SuperDate_3", "place/China/1", 100f), ("HardSuperDate_1", "place/Police/2", 80f), ("HardSuperDate_2", "place/Police/3", 80f),
        ("HardSuperDate_3", "place/Police/4", 80f),
    ];

    /// <summary>Lane points about <paramref name="step"/> apart following the lanes on from <paramref name="from"/>.</summary>
    private static void Route(Finder finder, string quest, string name, int from, int count, float step)
    {
        int at = from;
        for (int i = 1; i <= count; i++)
        {
            at = finder.Follow(at, step);
            finder.Put(quest, $"{name}{i}", at);
        }
    }
}
