using Brivok.Ulvar.Global;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Inventory;

/// <summary>The glider: used in the air when equipped; the parachute actor opens it. Never used automatically.</summary>
public sealed class UsableParachute : BaseUsableItem
{
    private ICurrentActorProcessor? currentActorProcessor;
    private ISlotsManager? slotsManager;

    public UsableParachute() => itemType = UsableType.GliderParachute;

    public void SetServices(ICurrentActorProcessor? actors, ISlotsManager? slots)
    {
        currentActorProcessor = actors;
        slotsManager = slots;
    }

    public override bool CanUse => Alive && currentActorProcessor?.GetCurrentActor() is { } actor && !actor.IsOnGround();

    private bool Infinite => slotsManager?.GetSupportItemInSlot(SupportItemSlot.BackPack)?.IsInfinityItem == true;

    public override bool GoToShopIfCountZero() => false;

    // Only with a glider in stock or an infinite backpack item: at count zero a use would drive the count below zero.
    public override bool UseItem()
    {
        if (!CanUse || slotsManager is null || !slotsManager.IsItemEquipped(ItemType)) return false;
        bool infinite = Infinite;
        if (!infinite && ItemCount <= 0) return false;
        PlayUse();
        if (!infinite) DecreaseItemCount();
        return true;
    }

    public override void ProcessUpdate(float deltaTime) { }
}
