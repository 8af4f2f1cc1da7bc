using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Core.Dialing;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Combat.StatusEffects;

/// <summary>An owner of ids that records what the effects do to them; it can be immune or refuse removals.</summary>
internal sealed class EffectHolder : OwningManager, IStatusEffectReceiverManager, IHitReceiverManager
{
    public readonly List<StatusEffectStuff> Updates = [];
    public readonly List<StatusEffectStuff> Removals = [];
    public readonly List<HitParams> Hits = [];
    public readonly List<(int Id, string Kind)> ImmunityAsked = [];
    public readonly HashSet<string> Immune = [];
    public bool RefuseRemoval;

    public void UpdateStatusEffect(StatusEffectStuff stuff) => Updates.Add(stuff);

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        Removals.Add(stuff);
        return !RefuseRemoval;
    }

    public bool IsIgnoreStatusEffect(int id, string effectType)
    {
        ImmunityAsked.Add((id, effectType));
        return Immune.Contains(effectType);
    }

    public void Hit(HitParams hitParams) => Hits.Add(hitParams);

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => true;
}

/// <summary>The effect service with the shipped infos and table, the dialer and one holder in a scene context.</summary>
internal sealed class StatusEffectWorld : IDisposable
{
    public const float Step = TestWorld.Step;
    private readonly TestWorld world = new();

    public StatusEffectWorld(IInfoDatabase? database = null, StatusEffectInteractionTable? table = null)
    {
        Context = world.LoadContext("Effects", services =>
        {
            Holder = services.AddComponent<EffectHolder>();
            services.AddComponent<UniversalDialer>();
            var databases = services.AddComponent<DatabaseManager>();
            if (database is not null)
            {
                foreach (var shipped in DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder)) databases.SetDatabase(shipped);
                databases.SetDatabase(database);
            }
            Effects = services.AddComponent<StatusEffectManager>();
            if (table is not null) Effects.InteractionTable = table;
        });
    }

    public EngineRuntime Runtime => world.Runtime;
    public SceneContext Context { get; private set; } = null!;
    public EffectHolder Holder { get; private set; } = null!;
    public StatusEffectManager Effects { get; private set; } = null!;

    /// <summary>Makes the holder own the id, with the given children.</summary>
    public int Own(int id, params int[] children)
    {
        Holder.Parents.Add(id);
        foreach (int child in children) Holder.Children.Add(child);
        return id;
    }

    public void Add(string kind, int target, int owner = 77, Vector3 at = default, float multiplier = 1f) =>
        Effects.AddStatus(kind, target, owner, at, multiplier);

    public List<string> Statuses(int id)
    {
        var list = new List<string>();
        Effects.GetStatuses(id, ref list);
        return list;
    }

    /// <summary>One frame of exactly one physics step.</summary>
    public void StepPhysics(int steps = 1) => world.Frames(steps);

    public T Controller<T>(int target) where T : class, IStatusEffectController<StatusEffectInfo, StatusEffectStuff> =>
        Effects.Controllers.OfType<T>().Single(c => c.TargetID == target);

    public void Dispose() => world.Dispose();
}
