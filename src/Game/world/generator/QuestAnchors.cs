using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The named points of the shipped quests, <c>quest/&lt;quest&gt;/&lt;point&gt;</c>: sidewalk points for whoever walks
/// or stands, lane points (with the lane's heading) for cars and rides. Each is found by its distance from an earlier
/// one, so the same seed gives the same points and a regenerated city keeps its quests playable.
/// </summary>
internal static partial class QuestAnchors
{
    public const string Prefix = "quest/";

    public static void Add(CityPlan plan)
    {
        var anchors = plan.Data.Anchors;
        if (!anchors.TryGetValue("place/Home/1", out var homeRow) || !anchors.TryGetValue("place/TutorialStart/1", out var tutorialRow)) return;
        var home = At(homeRow);
        var tutorial = At(tutorialRow);
        var finder = new Finder(plan);

        var marker = finder.Walk("Tutorial", "Marker", tutorial, 40f);
        var taxi = finder.Lane("Tutorial", "Taxi", marker, 12f);
        var driveEnd = finder.Lane("Tutorial", "DriveEnd", taxi, 250f);
        finder.Walk("Tutorial", "Exit", driveEnd, 8f);

        var giver = finder.Walk("Main_1", "Start", home, 25f);
        finder.Walk("Main_1", "Yard", giver, 120f);

        var second = finder.Walk("Main_2", "Start", home, 45f);
        var car = finder.Lane("Main_2", "Car", second, 10f);
        var depot = finder.Lane("Main_2", "Depot", car, 400f);
        finder.Walk("Main_2", "Yard", depot, 10f);

        var third = finder.Walk("Main_3", "Start", home, 70f);
        var rideCar = finder.Lane("Main_3", "Car", third, 10f);
        // The checkpoints follow the lanes on from the car, so the ride keeps to the streets.
        int at = finder.LaneIndex(rideCar);
        for (int i = 1; i <= 6; i++)
        {
            at = finder.Follow(at, 70f);
            finder.Put("Main_3", $"Checkpoint{i}", at);
        }

        // The street races: a start by a place of the city, the hero's car on a lane (the racers' grid lines up behind
        // it) and the checkpoints following the lanes on from the car.
        foreach (var (quest, place, from, checkpoints) in Races)
        {
            if (!anchors.TryGetValue(place, out var placeRow)) continue;
            var start = finder.Walk(quest, "Start", At(placeRow), from);
            var raceCar = finder.Lane(quest, "Car", start, 10f);
            int along = finder.LaneIndex(raceCar);
            for (int i = 1; i <= checkpoints; i++)
            {
                along = finder.Follow(along, 90f);
                finder.Put(quest, $"Checkpoint{i}", along);
            }
        }

        // The kick training: a yard a short walk from home.
        var kickStart = finder.Walk("Tutorial_KickNPC", "Start", home, 60f);
        finder.Walk("Tutorial_KickNPC", "Yard", kickStart, 30f);
        finder.Walk("Tutorial_BuyKick", "Start", home, 35f);

        // "This is Sparta": kick-out yards by three places of the city, each shared by its plain and its timed run.
        foreach (var (quest, place) in SpartaYards)
        {
            if (!anchors.TryGetValue(place, out var placeRow)) continue;
            var yardStart = finder.Walk(quest, "Start", At(placeRow), 40f);
            finder.Walk(quest, "Yard", yardStart, 25f);
        }

        // The bar on the beach road nearest the pier, and the spots along the road where a drinker comes to.
        if (anchors.TryGetValue("thimbles/Beach/1", out var pier))
        {
            var bar = finder.Walk("Activity_Drinking", "Start", At(pier), 25f);
            for (int i = 1; i <= 3; i++) finder.Walk("Activity_Drinking", $"WakeUp{i}", bar, 30f + 30f * i);
        }

        // The doors of the casino and the arena: the walk-ins that take the hero to their halls.
        finder.Walk("Casino_Enter", "Start", home, 90f);
        finder.Walk("Arena_Enter", "Start", home, 110f);

        if (anchors.TryGetValue("place/Ghetto/1", out var ghetto)) finder.Walk("Repeatable_1", "Start", At(ghetto), 10f);

        AddStory(plan, finder, home);

        foreach (var (quest, boss) in BossQuests) AddBossQuestStart(plan, quest, boss, home);

        ChallengeQuestAnchors.Add(plan, finder);
    }

    /// <summary>The races: quest, the place they start by, how far from it, and their checkpoints.</summary>
    private static readonly (string Quest, string Place, float From, int Checkpoints)[] Races =
    [
        ("Race_1", "place/Home/1", 150f, 5), ("Race_2", "place/Hospital/2", 30f, 6), ("Race_3", "place/Port/1", 40f, 7),
        ("Race_4", "place/Police/1", 30f, 8), ("Race_1_Starable", "place/Hospital/1", 30f, 6),
        ("Race_2_Starable", "place/Police/3", 30f, 7), ("Race_3_Starable", "place/Police/2", 30f, 8),
        ("Main_12", "place/Luxury/1", 40f, 8),
    ];

    private static readonly (string Quest, string Place)[] SpartaYards =
        [("ThisIsSparta_1", "place/Hospital/1"), ("ThisIsSparta_2", "place/Police/4"), ("ThisIsSparta_3", "place/Port/2")];

    public const float BossDistance = 40f;
    public const float BossDistanceTolerance = 3f;

    private static readonly (string Quest, string Boss)[] BossQuests =
        [("Main_4", "boss/OldTown/1"), ("Main_8", "boss/Ghetto/1"), ("Main_11", "boss/Luxury/1"), ("Main_13", "boss/China/1")];

    /// <summary>
    /// A boss quest's start point: the sidewalk point 40 m from the boss's anchor nearest the hero's home, facing the
    /// boss, so the boss drops in ahead of whoever walks onto it.
    /// </summary>
    private static void AddBossQuestStart(CityPlan plan, string quest, string boss, Vector3 home, float distance = BossDistance)
    {
        if (!plan.Data.Anchors.TryGetValue(boss, out var b)) return;
        var bossAt = new Vector2(b[0], b[2]);
        var target = new Vector2(home.X, home.Z);
        float[]? best = null;
        float bestDistance = float.MaxValue;
        foreach (var p in plan.Data.Sidewalks.Points)
        {
            var q = new Vector2(p[0], p[2]);
            if (MathF.Abs(Vector2.Distance(q, bossAt) - distance) > BossDistanceTolerance) continue;
            float d = Vector2.DistanceSquared(q, target);
            if (d >= bestDistance) continue;
            bestDistance = d;
            var toBoss = bossAt - q;
            float yaw = MathF.Round(MathF.Atan2(toBoss.X, toBoss.Y) * 180f / MathF.PI);
            best = [p[0], p[1], p[2], yaw];
        }
        if (best is not null) plan.Data.Anchors[$"{Prefix}{quest}/Start"] = best;
    }

    internal static Vector3 At(float[] row) => new(row[0], row[1], row[2]);

    internal sealed class Finder(CityPlan plan)
    {
        private readonly List<float[]> walks = plan.Data.Sidewalks.Points;
        private readonly List<float[]> lanes = plan.Data.Lanes.Points;

        /// <summary>The sidewalk point whose distance from <paramref name="from"/> is nearest <paramref name="distance"/>.</summary>
        public Vector3 Walk(string quest, string point, Vector3 from, float distance)
        {
            int best = Best(walks, from, distance, lane: false);
            var p = walks[best];
            plan.Data.Anchors[$"{Prefix}{quest}/{point}"] = [p[0], p[1], p[2], 0f];
            return At(p);
        }

        /// <summary>As <see cref="Walk"/> on a driving lane, facing along it.</summary>
        public Vector3 Lane(string quest, string point, Vector3 from, float distance) => Put(quest, point, Best(lanes, from, distance, lane: true));

        public int LaneIndex(Vector3 at) => Best(lanes, at, 0f, lane: true);

        /// <summary>The lane point about <paramref name="metres"/> on along the lane links (the first link at each fork).</summary>
        public int Follow(int from, float metres)
        {
            var links = plan.Data.Lanes.Links;
            float run = 0f;
            int at = from;
            while (run < metres && at < links.Count && links[at].Length > 0)
            {
                int next = links[at][0];
                run += Flat(At(lanes[at]), At(lanes[next]));
                at = next;
            }
            return at;
        }

        public Vector3 Put(string quest, string point, int index)
        {
            var p = lanes[index];
            plan.Data.Anchors[$"{Prefix}{quest}/{point}"] = [p[0], p[1], p[2], p[3]];
            return At(p);
        }

        private static int Best(List<float[]> points, Vector3 from, float distance, bool lane)
        {
            int best = -1;
            float bestError = float.MaxValue;
            for (int i = 0; i < points.Count; i++)
            {
                var p = points[i];
                // Street level only, off the parking bays: bridges and ramps make poor spawn points.
                if (MathF.Abs(p[1] - CityPlan.GroundY) > 0.3f && MathF.Abs(p[1] - CityPlan.KerbY) > 0.3f) continue;
                if (lane && (p.Length < 6 || p[5] != 0f)) continue;
                float error = MathF.Abs(Flat(At(p), from) - distance);
                if (error < bestError)
                {
                    bestError = error;
                    best = i;
                }
            }
            if (best < 0) throw new InvalidOperationException($"no {(lane ? "lane" : "sidewalk")} point for a quest anchor near {from}");
            return best;
        }

        private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
    }
}
