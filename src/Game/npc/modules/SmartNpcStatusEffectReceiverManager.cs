using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// The smart NPCs' side of the status effects: each running effect goes to the helper of its kind ("Flame",
/// "Freeze", "Heat", "Poison", "Slow"); other kinds are read elsewhere (the controller dances by itself) or not at all.
/// </summary>
public sealed class SmartNpcStatusEffectReceiverManager : SmartNpcModule, IStatusEffectReceiverManager, IPostResolved
{
    [Inject] private BinderyContext? context = null;
    [Inject] private IDontDieManager? dontDieManager = null;

    private BurningStatusNpcHelper burningStatusNpcHelper = new();
    private FrozenStatusNpcHelper frozenStatusNpcHelper = new();
    private HeatStatusNpcHelper heatStatusNpcHelper = new();
    private PoisonStatusNpcHelper poisonStatusNpcHelper = new();
    private SlowingStatusNpcHelper slowingStatusNpcHelper = new();

    public void PostResolved()
    {
        if (context is null)
        {
            LogMissing("context", "SmartNpcStatusEffectReceiverManager needs its BinderyContext to make its helpers; it was not injected, so flames and poison on NPCs stay invisible.");
            return;
        }
        burningStatusNpcHelper = context.InjectDependenciesTo<BurningStatusNpcHelper>();
        frozenStatusNpcHelper = context.InjectDependenciesTo<FrozenStatusNpcHelper>();
        heatStatusNpcHelper = context.InjectDependenciesTo<HeatStatusNpcHelper>();
        poisonStatusNpcHelper = context.InjectDependenciesTo<PoisonStatusNpcHelper>();
        slowingStatusNpcHelper = context.InjectDependenciesTo<SlowingStatusNpcHelper>();
    }

    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
        if (stuff is null || !TryGetNpcContainer(stuff.TargetID, out var npc)) return;
        switch (stuff.StatusEffectType)
        {
            case StatusEffectType.Flame when stuff is BurningStatusEffectStuff burning:
                burningStatusNpcHelper.UpdateStatusEffect(burning, npc);
                break;
            case StatusEffectType.Freeze when stuff is FreezeStatusEffectStuff freeze:
                frozenStatusNpcHelper.UpdateStatusEffect(freeze, npc);
                break;
            case StatusEffectType.Heat when stuff is HeatStatusEffectStuff heat:
                heatStatusNpcHelper.UpdateStatusEffect(heat, npc);
                break;
            case StatusEffectType.Poison when stuff is PoisonedStatusEffectStuff poison:
                poisonStatusNpcHelper.UpdateStatusEffect(poison, npc);
                break;
            case StatusEffectType.Slow when stuff is SlowingStatusEffectStuff slowing:
                slowingStatusNpcHelper.UpdateStatusEffect(slowing, npc);
                break;
        }
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        if (stuff is null || !TryGetNpcContainer(stuff.TargetID, out var npc)) return true;
        return stuff.StatusEffectType switch
        {
            StatusEffectType.Flame when stuff is BurningStatusEffectStuff burning => burningStatusNpcHelper.RemoveStatusEffect(burning, npc),
            StatusEffectType.Freeze when stuff is FreezeStatusEffectStuff freeze => frozenStatusNpcHelper.RemoveStatusEffect(freeze, npc),
            StatusEffectType.Heat when stuff is HeatStatusEffectStuff heat => heatStatusNpcHelper.RemoveStatusEffect(heat, npc),
            StatusEffectType.Poison when stuff is PoisonedStatusEffectStuff poison => poisonStatusNpcHelper.RemoveStatusEffect(poison, npc),
            StatusEffectType.Slow when stuff is SlowingStatusEffectStuff slowing => slowingStatusNpcHelper.RemoveStatusEffect(slowing, npc),
            _ => true,
        };
    }

    // An NPC it does not hold is immune: the effect would reach nobody.
    public bool IsIgnoreStatusEffect(int id, string effectType)
    {
        if (!TryGetNpcContainer(id, out var npc) || npc.Status is not { } status) return true;
        if (NPCUtils.IsTeammate(status.DefaultBehaviour) && dontDieManager?.IsMateGodMode() == true) return true;
        return status.NPCInfo.IsIgnoreStatusEffects(effectType);
    }
}
