using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Stats;

namespace Brivok.Ulvar.Mission.Inventory;

/// <summary>Adds a share of the maximum stamina, more with the kit power stat.</summary>
public sealed class UsableStaminaKit : BaseUsableItem
{
    public const string PowerStat = "Stat/StaminaKitPower";

    public float restoreStaminaProcent = 0.5f;

    private IStatsManager? stats;

    public UsableStaminaKit() => itemType = UsableType.StaminaKit;

    public void SetStats(IStatsManager? statsManager) => stats = statsManager;

    public override bool CanUse => ItemCount >= 1 && Alive && PlayerManager!.GetPlayerStamina() < PlayerManager.GetPlayerMaxStamina();

    public override bool UseItem() =>
        Consume(() => PlayerManager!.AddStamina(PlayerManager.GetPlayerMaxStamina() * (restoreStaminaProcent + (stats?.GetStatValue(PowerStat) ?? 0f))), GameStatisticsType.UseStaminaKit);

    public override void ProcessUpdate(float deltaTime)
    {
        if (!CanAutoUse || PlayerManager is null) return;
        if (CanUse && PlayerManager.GetPlayerStamina() <= PlayerManager.GetPlayerMaxStamina() * ValueProcentForAuto) UseItem();
    }
}
