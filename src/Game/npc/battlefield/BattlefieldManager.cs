using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Battlefield;

/// <summary>
/// Merges combat noise into battlefields. Things to know:
/// - a source lives while it is registered at least once a second; shooters and the police keep one source each,
///   explosions make one per blast;
/// - overlapping spheres merge into one battlefield; a battlefield lives while it has a source;
/// - every 0.25 s of physics steps one battlefield, round robin, is told to every <see cref="IBattlefieldReact"/> bean.
/// </summary>
public sealed class BattlefieldManager : Behaviour, IBattlefieldManager, IPostResolved
{
    public const float SourceLifeTime = 1f;
    public const float SlowUpdatePeriod = 0.25f;

    private static readonly BfSourceType[] SingleTypes =
        [BfSourceType.PlayerPoliceAttention, BfSourceType.PlayerShoot, BfSourceType.NPCShoot, BfSourceType.PlayerInDangerArea];

    private readonly List<Source> sources = new(10);
    private readonly List<Battlefield> battlefields = new(4);
    private readonly List<int> tempIDs = new(32);
    private readonly Stack<Source> freeSources = new();
    private readonly Stack<Battlefield> freeBattlefields = new();

    [Inject] private IRuntimeGeneratorID? runtimeGeneratorID = null;
    [Inject] private IBattlefieldReact[]? battlefieldReacters = null;

    [NotCopied] private SlowUpdateProc? slowUpdateProc;
    [NotCopied] private int currentProcessedBfIndex;
    [NotCopied] private int fallbackId = -1000;
    [NotCopied] private bool loggedNoIds;
    [NotCopied] private int version;

    public sealed class Source
    {
        public int CreatorID;
        public BfSourceType SourceType;
        public Vector3 Center { get; internal set; }
        public float Radius { get; internal set; }
        public float LastUpdateTime;
        public Battlefield? BattlefieldLink;

        // The sphere of the other members of its battlefield, good while the battlefield's version is the same.
        internal int WithoutVersion = -1;
        internal Vector3 WithoutCenter;
        internal float WithoutRadius;
    }

    public sealed class Battlefield
    {
        public int ID;
        public readonly List<Source> MemberSources = new(4);
        public Vector3 Center;
        public float Radius;

        // Changes whenever the member list or a member's sphere changes; the fold of the members is kept for it.
        internal int Version;
        internal int FoldVersion = -1;
        internal Vector3 FoldCenter;
        internal float FoldRadius;
    }

    /// <summary>The battlefields in list order, for a look at their shape.</summary>
    public IReadOnlyList<Battlefield> Battlefields => battlefields;

    public IReadOnlyList<Source> Sources => sources;

    public void PostResolved() => slowUpdateProc = new SlowUpdateProc(SlowUpdate, SlowUpdatePeriod, invokeWhenFirstUpdate: true);

    protected override void FixedUpdate() => slowUpdateProc?.ProceedOnFixedUpdate();

    public int GetBattlefieldsCount() => battlefields.Count;

    public void ResetAllBattlefields()
    {
        foreach (var s in sources) Free(s);
        foreach (var b in battlefields) Free(b);
        sources.Clear();
        battlefields.Clear();
    }

    public void GetBattlefieldMembers(int battlefieldID, List<BattlefieldMemberInfo> members)
    {
        var battlefield = Find(battlefieldID) ?? throw new InvalidOperationException($"Not found battlefield with id '{battlefieldID}'.");
        foreach (var s in battlefield.MemberSources)
            members.Add(new BattlefieldMemberInfo(s.CreatorID, s.SourceType, s.Center, s.Radius));
    }

    public void RegisterSource(int creatorID, BfSourceType sourceType, Vector3 center, float radius)
    {
        Source? source = null;
        if (Array.IndexOf(SingleTypes, sourceType) >= 0)
        {
            foreach (var s in sources)
            {
                if (s.SourceType == sourceType && s.CreatorID == creatorID) { source = s; break; }
            }
        }
        if (source is null)
        {
            source = freeSources.Count > 0 ? freeSources.Pop() : new Source();
            source.CreatorID = creatorID;
            source.SourceType = sourceType;
            source.BattlefieldLink = null;
            sources.Add(source);
        }
        if (source.BattlefieldLink is { } link && !(SameBits(source.Center, center) && SameBits(source.Radius, radius)))
        {
            // Its own sphere is not part of the sphere without it, so that one stays good.
            bool ownGood = source.WithoutVersion == link.Version;
            Touch(link);
            if (ownGood) source.WithoutVersion = link.Version;
        }
        source.Center = center;
        source.Radius = radius;
        source.LastUpdateTime = Time.ScaledTime;

        var found = FindBattlefieldFor(source);
        if (found == source.BattlefieldLink)
        {
            Recompute(found);
            return;
        }
        if (source.BattlefieldLink is { } old)
        {
            RemoveFrom(old, source);
            source.BattlefieldLink = null;
            // What is left of the old battlefield may have swallowed the one found; look again among the live ones.
            if (!battlefields.Contains(found))
                found = FindBattlefieldFor(source);
        }
        source.BattlefieldLink = found;
        found.MemberSources.Add(source);
        Touch(found);
        Recompute(found);
    }

    private Battlefield FindBattlefieldFor(Source source)
    {
        foreach (var b in battlefields)
        {
            var (c, r) = b == source.BattlefieldLink ? SphereWithout(b, source) : (b.Center, b.Radius);
            if (Vector3.Distance(c, source.Center) <= r + source.Radius)
                return b;
        }
        var made = freeBattlefields.Count > 0 ? freeBattlefields.Pop() : new Battlefield();
        made.ID = NewId();
        made.MemberSources.Clear();
        Touch(made);
        made.Center = source.Center;
        made.Radius = source.Radius;
        battlefields.Add(made);
        return made;
    }

    private static (Vector3, float) SphereWithout(Battlefield b, Source source)
    {
        if (b.MemberSources.Count == 1 && b.MemberSources[0] == source)
            return (b.Center, b.Radius);
        if (source.WithoutVersion == b.Version)
            return (source.WithoutCenter, source.WithoutRadius);
        bool first = true;
        Vector3 c = default;
        float r = 0f;
        foreach (var s in b.MemberSources)
        {
            if (s == source) continue;
            if (first) { c = s.Center; r = s.Radius; first = false; }
            else (c, r) = Combine(c, r, s.Center, s.Radius);
        }
        source.WithoutVersion = b.Version;
        source.WithoutCenter = c;
        source.WithoutRadius = r;
        return (c, r);
    }

    private void Recompute(Battlefield b)
    {
        // PERF: a shooter reports every shot from the same place; the members' fold is only redone when it changed.
        if (b.FoldVersion != b.Version)
        {
            var members = b.MemberSources;
            var c = members[0].Center;
            float r = members[0].Radius;
            for (int i = 1; i < members.Count; i++)
                (c, r) = Combine(c, r, members[i].Center, members[i].Radius);
            b.FoldCenter = c;
            b.FoldRadius = r;
            b.FoldVersion = b.Version;
        }
        b.Center = b.FoldCenter;
        b.Radius = b.FoldRadius;
        bool merged = false;
        for (int i = battlefields.Count - 1; i >= 0; i--)
        {
            var other = battlefields[i];
            if (other == b || Vector3.Distance(other.Center, b.Center) > other.Radius + b.Radius) continue;
            (b.Center, b.Radius) = Combine(b.Center, b.Radius, other.Center, other.Radius);
            foreach (var s in other.MemberSources)
            {
                s.BattlefieldLink = b;
                b.MemberSources.Add(s);
            }
            merged = true;
            battlefields.RemoveAt(i);
            Free(other);
        }
        if (merged) Touch(b);
    }

    private void RemoveFrom(Battlefield b, Source source)
    {
        b.MemberSources.Remove(source);
        Touch(b);
        if (b.MemberSources.Count > 0)
        {
            Recompute(b);
            return;
        }
        battlefields.Remove(b);
        Free(b);
    }

    /// <summary>The smallest sphere holding two spheres that touch or overlap; the larger radius for one centre.</summary>
    public static (Vector3 Center, float Radius) Combine(Vector3 c1, float r1, Vector3 c2, float r2)
    {
        float d = Vector3.Distance(c1, c2);
        if (Approximately(d, 0f))
            return (c1, MathF.Max(r1, r2));
        var u = (c1 - c2) / d;
        var a1 = c1 + r1 * u;
        var a2 = c2 + r2 * u;
        var a = Vector3.DistanceSquared(a1, c1) >= Vector3.DistanceSquared(a2, c1) ? a1 : a2;
        var b1 = c1 - r1 * u;
        var b2 = c2 - r2 * u;
        var b = Vector3.DistanceSquared(b1, c1) >= Vector3.DistanceSquared(b2, c1) ? b1 : b2;
        return ((a + b) * 0.5f, Vector3.Distance(a, b) * 0.5f);
    }

    /// <summary>One run of the periodic work: expired sources go, and the next battlefield is told to the reacters.</summary>
    public void SlowUpdate()
    {
        float now = Time.ScaledTime;
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            var s = sources[i];
            if (now - s.LastUpdateTime <= SourceLifeTime) continue;
            if (s.BattlefieldLink is { } b) RemoveFrom(b, s);
            sources.RemoveAt(i);
            Free(s);
        }
        if (battlefields.Count == 0)
            return;
        currentProcessedBfIndex %= battlefields.Count;
        Process(battlefields[currentProcessedBfIndex]);
        currentProcessedBfIndex++;
    }

    private void Process(Battlefield b)
    {
        if (battlefieldReacters is null)
            return;
        int id = b.ID;
        var center = b.Center;
        float radius = b.Radius;
        foreach (var reacter in battlefieldReacters)
        {
            reacter.GetIDsInSphereNonAlloc(center, radius, tempIDs);
            foreach (var entity in tempIDs)
            {
                // A reacter may change the battlefields while it is told; the lookup keeps to the one being told.
                var current = Find(id);
                reacter.IDInBattlefield(entity, id, current is not null && IsMember(current, entity), center, radius);
            }
        }
        tempIDs.Clear();
    }

    private static bool IsMember(Battlefield b, int entity)
    {
        foreach (var s in b.MemberSources)
            if (s.CreatorID == entity) return true;
        return false;
    }

    private Battlefield? Find(int id)
    {
        foreach (var b in battlefields)
            if (b.ID == id) return b;
        return null;
    }

    private int NewId()
    {
        if (runtimeGeneratorID is not null)
            return runtimeGeneratorID.GetUniqueID();
        if (!loggedNoIds)
            EngineLog.Warning("BattlefieldManager needs IRuntimeGeneratorID for battlefield ids; the scene has none, so it counts its own below -1000. Add it to the mission context.");
        loggedNoIds = true;
        return fallbackId--;
    }

    // PERF: finished sources and battlefields are kept for reuse, so steady combat allocates nothing.
    private void Free(Source s)
    {
        s.BattlefieldLink = null;
        if (freeSources.Count < 32) freeSources.Push(s);
    }

    private void Free(Battlefield b)
    {
        b.MemberSources.Clear();
        Touch(b);
        if (freeBattlefields.Count < 8) freeBattlefields.Push(b);
    }

    private void Touch(Battlefield b) => b.Version = ++version;

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool SameBits(Vector3 a, Vector3 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
