/*
 * Drives the real manager and a simple reference model with one seeded random stream of reports,
 * time steps, expiry passes and resets, and compares their full state after each step.
 * PlainBattlefields does the same bookkeeping but refolds members on each report. Both sides use
 * the manager's Combine and SourceLifeTime, so what is compared is the order of folds, merges and
 * member moves. Any change to that order in the manager has to be mirrored in the model, since
 * float results depend on it.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Battlefield;

namespace Brivok.Ulvar.Tests.Npc.Battlefield;

/// <summary>
/// The manager keeps its spheres between reports; replayed against the plain merging it replaced (every report folds
/// all members afresh), it must give the same battlefields to the bit.
/// </summary>
public sealed class BattlefieldReplayTests : IDisposable
{
    private readonly BattlefieldWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 8)]
    [InlineData(3, 16)]
    [InlineData(4, 50)]
    public void Random_reports_give_the_battlefields_of_the_plain_merge(int seed, int shooters)
    {
        var manager = world.Battlefields;
        manager.Enabled = false; // the replay runs the periodic work itself, on both sides at the same moments
        var plain = new PlainBattlefields();
        var rng = new Random(seed);
        // Remembers each creator's last place and radius, so that most reports repeat them
        // exactly.
        var places = new Dictionary<int, (Vector3 At, float Radius)>();
        // Maps a battlefield ID of the model to the manager's ID for the same battlefield, so the
        // two sides may number differently but must stay consistent.
        var ids = new Dictionary<int, int>();
        float[] radii = [1f, 2f, 3.5f, 5f, 8f, 20f];
        BfSourceType[] types = Enum.GetValues<BfSourceType>();

        for (int step = 0; step < 4000; step++)
        {
            // One roll picks the operation: 2% move time on by 1 to 29 steps, 4% run expiry, and a
            // reset needs a roll of 6 on a step divisible by 7, about six times in 4000 steps. The
            // rest are reports.
            int roll = rng.Next(100);
            if (roll < 2)
            {
                world.Runtime.Step(BattlefieldWorld.Step * rng.Next(1, 30));
            }
            else if (roll < 6)
            {
                manager.SlowUpdate();
                plain.SlowUpdate(global::Ulvar.Engine.Time.ScaledTime);
            }
            else if (roll < 7 && step % 7 == 0)
            {
                manager.ResetAllBattlefields();
                plain.Reset();
            }
            else
            {
                int creator = rng.Next(shooters);
                // One report in three draws from the full set of types, which brings in those that
                // add a new source each time instead of updating the old one.
                var type = rng.Next(3) == 0 ? types[rng.Next(types.Length)] : BfSourceType.NPCShoot;
                // Mostly the same place again, as a shooter firing from where it stands; sometimes a step or a jump.
                if (!places.TryGetValue(creator, out var place) || rng.Next(10) < 3)
                {
                    // The near place is within 2 units on X and Z, enough to shift a sphere
                    // without always leaving it. The far place lies on a coarse grid out to about
                    // 60, so sources also part and meet again.
                    var near = place.At + new Vector3(rng.NextSingle() - 0.5f, 0f, rng.NextSingle() - 0.5f) * 4f;
                    var far = new Vector3(rng.Next(-6, 7) * 10f + rng.NextSingle(), rng.NextSingle(), rng.Next(-6, 7) * 10f);
                    place = (rng.Next(2) == 0 ? near : far, rng.Next(4) == 0 ? radii[rng.Next(radii.Length)] : place.Radius);
                    // The radius is zero only on a creator's first report, when the lookup gave a
                    // default place and no new radius was drawn.
                    if (place.Radius == 0f) place.Radius = radii[rng.Next(radii.Length)];
                    places[creator] = place;
                }
                manager.RegisterSource(creator, type, place.At, place.Radius);
                plain.Register(creator, type, place.At, place.Radius, global::Ulvar.Engine.Time.ScaledTime);
            }
            AssertSame(plain, manager, ids, step);
        }
    }

    private static void AssertSame(PlainBattlefields plain, BattlefieldManager manager, Dictionary<int, int> ids, int step)
    {
        // Links are checked first, so that a source left in a removed battlefield is reported as
        // such and not as a later mismatch.
        foreach (var s in plain.Sources) Assert.True(s.Link is not null && plain.Fields.Contains(s.Link), $"step {step}: plain source {s.Creator} in a lost field");
        foreach (var s in manager.Sources) Assert.True(s.BattlefieldLink is not null && manager.Battlefields.Contains(s.BattlefieldLink), $"step {step}: source {s.CreatorID} in a lost field");
        // Counts must match before the loops below index both lists by the same position.
        Assert.True(plain.Fields.Count == manager.Battlefields.Count, $"step {step}: battlefield count");
        Assert.True(plain.Sources.Count == manager.Sources.Count, $"step {step}: source count");
        for (int i = 0; i < plain.Fields.Count; i++)
        {
            var want = plain.Fields[i];
            var got = manager.Battlefields[i];
            // The first meeting binds the two IDs, and from then on the battlefield must keep the
            // bound one, even after others merge or vanish.
            if (ids.TryGetValue(want.ID, out int mapped)) Assert.True(mapped == got.ID, $"step {step}: battlefield {i} id");
            else ids[want.ID] = got.ID;
            Assert.True(Bits(want.Center) == Bits(got.Center) && Bits(want.Radius) == Bits(got.Radius),
                $"step {step}: battlefield {i} is {got.Center} r {got.Radius}, the plain merge gives {want.Center} r {want.Radius}");
            Assert.True(want.Members.Count == got.MemberSources.Count, $"step {step}: battlefield {i} members " +
                string.Join(",", want.Members.Select(m => $"{m.Creator}/{m.Type}")) + " vs " + string.Join(",", got.MemberSources.Select(m => $"{m.CreatorID}/{m.SourceType}")));
            // Member order matters as well as membership, because the sphere is folded in that
            // order and another order can round differently.
            for (int m = 0; m < want.Members.Count; m++)
                Assert.True(want.Members[m].Creator == got.MemberSources[m].CreatorID && want.Members[m].Type == got.MemberSources[m].SourceType,
                    $"step {step}: battlefield {i} member {m}");
        }
        for (int i = 0; i < plain.Sources.Count; i++)
            Assert.True(plain.Sources[i].Creator == manager.Sources[i].CreatorID && plain.Sources[i].Type == manager.Sources[i].SourceType,
                $"step {step}: source {i}");
    }

    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    /// <summary>
    /// Comparing bits allows no tolerance: it tells 0 from -0 and matches a NaN with the same NaN,
    /// which == does not.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    /// <summary>
    /// Battlefield merging as it was before the spheres were kept: every report folds all members again. A source that
    /// moves looks again when its old battlefield swallowed the one it found (before, it was left in the swallowed one).
    /// </summary>
    private sealed class PlainBattlefields
    {
        /// <summary>
        /// For these types a creator has one source per type, which a new report updates. Two
        /// NPCShoot reports from creator 3 leave one source, while two Explosion reports leave two.
        /// </summary>
        private static readonly BfSourceType[] SingleTypes =
            [BfSourceType.PlayerPoliceAttention, BfSourceType.PlayerShoot, BfSourceType.NPCShoot, BfSourceType.PlayerInDangerArea];

        public readonly List<Source> Sources = [];
        public readonly List<Field> Fields = [];
        /// <summary>
        /// Reset leaves this running, so an ID is not used twice and the ID map in the test stays
        /// valid across resets.
        /// </summary>
        private int nextId;

        public sealed class Source
        {
            public int Creator;
            public BfSourceType Type;
            public Vector3 Center;
            public float Radius;
            public float Last;
            /// <summary>
            /// Null only before the source joins its first battlefield, or briefly while Register
            /// moves it to another.
            /// </summary>
            public Field? Link;
        }

        public sealed class Field
        {
            public int ID;
            public readonly List<Source> Members = [];
            public Vector3 Center;
            public float Radius;
        }

        public void Reset()
        {
            Sources.Clear();
            Fields.Clear();
        }

        public void Register(int creator, BfSourceType type, Vector3 center, float radius, float now)
        {
            Source? source = null;
            if (Array.IndexOf(SingleTypes, type) >= 0)
                source = Sources.Find(s => s.Type == type && s.Creator == creator);
            if (source is null)
            {
                source = new Source { Creator = creator, Type = type };
                Sources.Add(source);
            }
            source.Center = center;
            source.Radius = radius;
            source.Last = now;
            // The source already holds its new place here, while its old battlefield still has the
            // sphere from before the report.
            var found = FindFor(source);
            if (found == source.Link)
            {
                Recompute(found);
                return;
            }
            if (source.Link is { } old)
            {
                RemoveFrom(old, source);
                source.Link = null;
                // Removing the source refolds the old battlefield, which may swallow the one just
                // found. Joining it then would leave the source in a battlefield no longer in
                // Fields.
                if (!Fields.Contains(found)) found = FindFor(source);
            }
            source.Link = found;
            found.Members.Add(source);
            Recompute(found);
        }

        public void SlowUpdate(float now)
        {
            // Runs backwards so that RemoveAt does not shift sources still to be visited.
            for (int i = Sources.Count - 1; i >= 0; i--)
            {
                var s = Sources[i];
                if (now - s.Last <= BattlefieldManager.SourceLifeTime) continue;
                if (s.Link is { } b) RemoveFrom(b, s);
                Sources.RemoveAt(i);
            }
        }

        /// <summary>
        /// Returns the first battlefield in list order that the source touches, not the nearest,
        /// and adds a new one when there is none. The new one has no members until Register adds
        /// the source.
        /// </summary>
        private Field FindFor(Source source)
        {
            foreach (var b in Fields)
            {
                var (c, r) = b == source.Link ? SphereWithout(b, source) : (b.Center, b.Radius);
                if (Vector3.Distance(c, source.Center) <= r + source.Radius) return b;
            }
            var made = new Field { ID = nextId++, Center = source.Center, Radius = source.Radius };
            Fields.Add(made);
            return made;
        }

        private static (Vector3, float) SphereWithout(Field b, Source source)
        {
            // A source alone in its battlefield is tested against its own previous sphere. With
            // radius 2, a move of 3 stays (3 <= 4), while a move of 30 gets a new battlefield and
            // ID.
            if (b.Members.Count == 1 && b.Members[0] == source) return (b.Center, b.Radius);
            bool first = true;
            Vector3 c = default;
            float r = 0f;
            foreach (var s in b.Members)
            {
                if (s == source) continue;
                if (first) { c = s.Center; r = s.Radius; first = false; }
                else (c, r) = BattlefieldManager.Combine(c, r, s.Center, s.Radius);
            }
            return (c, r);
        }

        /// <summary>
        /// Needs at least one member, so callers add the source first or check the count.
        /// </summary>
        private void Recompute(Field b)
        {
            b.Center = b.Members[0].Center;
            b.Radius = b.Members[0].Radius;
            for (int i = 1; i < b.Members.Count; i++)
                (b.Center, b.Radius) = BattlefieldManager.Combine(b.Center, b.Radius, b.Members[i].Center, b.Members[i].Radius);
            // A single pass from the newest battlefield down, with b growing as it goes, so the
            // order decides what is swallowed. Here the other's whole sphere is folded in, while
            // the next Recompute folds its members one by one and may give a slightly different
            // sphere.
            for (int i = Fields.Count - 1; i >= 0; i--)
            {
                var other = Fields[i];
                if (other == b || Vector3.Distance(other.Center, b.Center) > other.Radius + b.Radius) continue;
                (b.Center, b.Radius) = BattlefieldManager.Combine(b.Center, b.Radius, other.Center, other.Radius);
                foreach (var s in other.Members)
                {
                    s.Link = b;
                    b.Members.Add(s);
                }
                Fields.RemoveAt(i);
            }
        }

        private void RemoveFrom(Field b, Source source)
        {
            b.Members.Remove(source);
            if (b.Members.Count > 0)
            {
                Recompute(b);
                return;
            }
            Fields.Remove(b);
        }
    }
}
