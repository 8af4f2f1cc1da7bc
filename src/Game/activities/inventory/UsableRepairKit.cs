using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Inventory;

/// <summary>Repairs the vehicle the hero drives; the automatic threshold is taken again after every change of actor.</summary>
public sealed class UsableRepairKit : BaseUsableItem
{
    public const int MinimalForUseProcent = 1;
    public const string PowerStat = "Stat/RepairKitPower";

    public float repairProcent = 0.5f;

    private float autoRepairHP = -1f;
    private bool isActual;
    private IPlayerActorWithVehicle? vehicleActor;
    private ICurrentActorProcessor? currentActorProcessor;
    private IStatsManager? stats;
    private Action<PlayerActorEventParametrs>? onActorChange;

    public UsableRepairKit() => itemType = UsableType.RepairKit;

    public void SetServices(ICurrentActorProcessor? actors, IStatsManager? statsManager)
    {
        currentActorProcessor = actors;
        stats = statsManager;
        if (actors is not null)
        {
            onActorChange = _ => RefreshActor();
            actors.AddListener<PlayerActorChangeEvent>(onActorChange, EventContextType.Scene);
        }
        RefreshActor();
    }

    public override void Release()
    {
        base.Release();
        if (onActorChange is not null) currentActorProcessor?.RemoveListener<PlayerActorChangeEvent>(onActorChange, EventContextType.Scene);
    }

    private void RefreshActor()
    {
        isActual = currentActorProcessor is not null && currentActorProcessor.IsCurrentActorHasVehicle(out vehicleActor);
        if (!isActual) vehicleActor = null;
        autoRepairHP = -1f;
    }

    public override bool CanUse =>
        isActual && ItemCount > 0 && vehicleActor is { } v && v.CanRepairVehicle() && v.IsVehicleAlive() && v.GetVehicleHP() < v.GetVehicleMaxHP();

    public override bool UseItem() =>
        Consume(() => vehicleActor!.RepairVehicle(vehicleActor.GetVehicleMaxHP() * (repairProcent + (stats?.GetStatValue(PowerStat) ?? 0f))), GameStatisticsType.UseRepairKit);

    public override void ProcessUpdate(float deltaTime)
    {
        if (!CanAutoUse || !isActual || vehicleActor is null) return;
        if (autoRepairHP < 0f) autoRepairHP = vehicleActor.GetVehicleMaxHP() * ValueProcentForAuto;
        if (CanUse && vehicleActor.GetVehicleHP() <= autoRepairHP) UseItem();
    }
}
