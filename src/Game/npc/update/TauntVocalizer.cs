using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Lets a smart NPC with a target taunt it now and then.</summary>
public sealed class TauntVocalizer() : BaseNPCSlowUpdater(TauntDeltaTime), IUpdatableLogic, ISubBean
{
    public const float TauntDeltaTime = 5f;
    public const float TauntChance = 1f;

    [Inject] private INPCManager? npcManager = null;
    [Inject] private ISoundManager? soundManager = null;

    /// <summary>
    /// Synthesises every NPC's taunt now, with the scene: a few short clips, where a battle's first taunt of a kind
    /// would otherwise make its clips, tens of kilobytes, in the middle of a frame.
    /// </summary>
    public static void MakeTauntsAhead(IDatabaseManager? dataBase, ISoundManager? soundManager)
    {
        if (dataBase is null || soundManager is null)
        {
            EngineLog.Warning("TauntVocalizer needs IDatabaseManager and ISoundManager to make the NPCs' taunts with the scene; the contexts lack one, so each taunt is made on its first play. Add them to the global context's service list.");
            return;
        }
        var made = new HashSet<string>(StringComparer.Ordinal);
        foreach (var info in dataBase.GetInfos<NPCInfo>(static _ => true))
        {
            var taunt = info.vocalizeTaunt;
            if (!string.IsNullOrEmpty(taunt) && taunt != "None" && made.Add(taunt))
                soundManager.Prepare(taunt);
        }
    }

    protected override bool IsCanUpdate() => npcManager is not null && soundManager is not null;

    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (container.CurrentState != NPCState.Smart || container.Status is not { } status || container.Presenter is not { } body)
            return;
        if (!npcManager!.GetBestTargetForNPC(id).IsValid)
            return;
        var taunt = status.NPCInfo.vocalizeTaunt;
        if (string.IsNullOrEmpty(taunt) || taunt == "None" || RandomSource.Value >= TauntChance)
            return;
        soundManager!.Play(taunt, body.Transform.SceneObject, 0f);
    }
}
