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

    public sealed class Source
    {
        public int CreatorID;
        public BfSourceType SourceType;
        public Vector3 Center;
        public float Radius;
        public float LastUpdateTime;
        public Battlefield? BattlefieldLink;
    }

    public sealed class Battlefield
    {
        public int ID;
        public readonly List<Source> MemberSources = new(4);
        public Vector3 Center;
        public float Radius;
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
            RemoveFrom(old, source);
        source.BattlefieldLink = found;
        found.MemberSources.Add(source);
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
        made.Center = source.Center;
        made.Radius = source.Radius;
        battlefields.Add(made);
        return made;
    }

    private static (Vector3, float) SphereWithout(Battlefield b, Source source)
    {
        if (b.MemberSources.Count == 1 && b.MemberSources[0] == source)
            return (b.Center, b.Radius);
        bool first = true;
        Vector3 c = default;
        float r = 0f;
        foreach (var s in b.MemberSources)
        {
            if (s == source) continue;
            if (first) { c = s.Center; r = s.Radius; first = false; }
            else (c, r) = Combine(c, r, s.Center, s.Radius);
        }
        return (c, r);
    }

    private void Recompute(Battlefield b)
    {
        var members = b.MemberSources;
        b.Center = members[0].Center;
        b.Radius = members[0].Radius;
        for (int i = 1; i < members.Count; i++)
            (b.Center, b.Radius) = Combine(b.Center, b.Radius, members[i].Center, members[i].Radius);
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
            battlefields.RemoveAt(i);
            Free(other);
        }
    }

    private void RemoveFrom(Battlefield b, Source source)
    {
        b.MemberSources.Remove(source);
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
        if (freeBattlefields.Count < 8) freeBattlefields.Push(b);
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
