using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>
/// Builds NPC statuses the same way for every spawner and manager. It only makes records: nothing is placed or
/// registered. The behaviour overrides copy the ordinary status, so one call still takes exactly one id.
/// </summary>
public sealed class NPCStatusGenerator : Component, INPCStatusGenerator, IPostResolved
{
    /// <summary>The most statuses kept for reuse: about a street's walkers and riders let go of at once.</summary>
    public const int SpareCapacity = 32;

    // PERF: a walker or rider gone for good leaves its status for the next spawn, so a spawn makes no status.
    private readonly LaterSpares<NPCStatus> spares = new(SpareCapacity);

    [Inject] private INPCSkinGenerator? skinGenerator = null;
    [Inject] private IRuntimeGeneratorID? idGenerator = null;
    [Inject] private IDatabaseManager? dataBase = null;

    public void PostResolved()
    {
        if (skinGenerator is null)
            EngineLog.Warning("NPCStatusGenerator needs INPCSkinGenerator to dress NPCs; the contexts have none, so every NPC comes out undressed. Add one to the mission scene's service list.");
        if (idGenerator is null)
            EngineLog.Warning("NPCStatusGenerator needs IRuntimeGeneratorID for NPC ids; the contexts have none, so making a status fails. Add it to the global context's service list.");
        if (dataBase is null)
            EngineLog.Warning("NPCStatusGenerator needs IDatabaseManager to find NPC assets by name; the contexts have none, so statuses by name fail. Add it to the global context's service list.");
    }

    public NPCStatus GenerateNPCStatus(string npcNameInBD) => CreateStatus(Find(npcNameInBD), isGuard: false);

    public NPCStatus GenerateNPCStatus(NPCInfo info) => CreateStatus(info, isGuard: false);

    public NPCStatus GenerateNPCStatus(string npcNameInBD, NPCBehaviourType overridedBehaviour) =>
        Overridden(GenerateNPCStatus(npcNameInBD), overridedBehaviour, null);

    public NPCStatus GenerateNPCStatus(NPCInfo info, NPCBehaviourType overridedBehaviour, int ignoreHittableOwner) =>
        Overridden(GenerateNPCStatus(info), overridedBehaviour, ignoreHittableOwner);

    public NPCStatus GenerateNPCStatus(NPCInfo info, NPCBehaviourType overridedBehaviour) =>
        Overridden(GenerateNPCStatus(info), overridedBehaviour, null);

    // The ordinary status, copied into the override, is held by nobody after.
    private NPCStatus Overridden(NPCStatus plain, NPCBehaviourType behaviour, int? ignoreHittableOwner)
    {
        var status = ignoreHittableOwner is { } owner ? new NPCStatus(plain, behaviour, owner) : new NPCStatus(plain, behaviour);
        Release(plain);
        return status;
    }

    public NPCStatus GenerateGuardNPCStatus(NPCInfo info) => CreateStatus(info, isGuard: true);

    public void Release(NPCStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        spares.Release(status, Time.FrameCount);
    }

    // The database answers null for an unknown name; failing here names the NPC instead of a null reference later.
    private NPCInfo Find(string npcNameInBD)
    {
        if (dataBase is null)
            throw new InvalidOperationException($"NPCStatusGenerator cannot look up NPC '{npcNameInBD}': no IDatabaseManager in the contexts.");
        return dataBase.GetInfo<NPCInfo>(npcNameInBD)
            ?? throw new KeyNotFoundException($"NPCStatusGenerator: no NPC '{npcNameInBD}' in the NPC database.");
    }

    private NPCStatus CreateStatus(NPCInfo info, bool isGuard)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (idGenerator is null)
            throw new InvalidOperationException($"NPCStatusGenerator cannot give NPC '{info.npcName}' an id: no IRuntimeGeneratorID in the contexts.");
        int id = idGenerator.GetUniqueID();
        if (spares.TryTake(Time.FrameCount, out var status)) status.Reset(id, isGuard, info.preferedBehaviour, info);
        else status = new NPCStatus(id, isGuard, info.preferedBehaviour, info);
        status.CurrentHP = info.maxHealth;
        status.CurrentEqulibriumPoints = info.maxEquilibrium;
        if (!string.IsNullOrEmpty(info.skinType) && info.skinType != NPCSkinType.None)
            status.VisualConfig = skinGenerator?.GetVisualConfig(info.skinType);
        return status;
    }
}
