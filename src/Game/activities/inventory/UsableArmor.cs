using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.Inventory;

/// <summary>Adds a share of the maximum armour; the automatic threshold is taken once and then kept.</summary>
public sealed class UsableArmor : BaseUsableItem
{
    public float addArmorProcent = 0.5f;

    private float minArmorToAutoUse = -1f;

    public UsableArmor() => itemType = UsableType.Armor;

    public float MinArmorToAutoUse => minArmorToAutoUse;

    public override bool CanUse => ItemCount >= 1 && Alive && PlayerManager!.GetPlayerArmor() != PlayerManager.GetPlayerMaxArmor();

    public override bool UseItem() => Consume(() => PlayerManager!.AddArmor(PlayerManager.GetPlayerMaxArmor() * addArmorProcent), GameStatisticsType.UseArmorKit);

    public override void ProcessUpdate(float deltaTime)
    {
        if (!CanAutoUse || PlayerManager is null) return;
        if (minArmorToAutoUse < 0f) minArmorToAutoUse = PlayerManager.GetPlayerMaxArmor() * ValueProcentForAuto;
        if (CanUse && PlayerManager.GetPlayerArmor() <= minArmorToAutoUse) UseItem();
    }
}
