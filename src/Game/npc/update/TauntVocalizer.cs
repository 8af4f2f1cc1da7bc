using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Lets a smart NPC with a target taunt it now and then.</summary>
public sealed class TauntVocalizer() : BaseNPCSlowUpdater(TauntDeltaTime), IUpdatableLogic, ISubBean
{
    public const float TauntDeltaTime = 5f;
    public const float TauntChance = 1f;

    [Inject] private INPCManager? npcManager = null;
    [Inject] private ISoundManager? soundManager = null;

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
