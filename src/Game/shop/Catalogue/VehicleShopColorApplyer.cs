using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>Paints the preview's vehicle model with the vehicle's default palette.</summary>
public sealed class VehicleShopColorApplyer
{
    private readonly VehicleInfo vehicle;
    private readonly IDatabaseManager? databaseManager;
    private readonly IShopPreviewManager? shopPreviewManager;

    public VehicleShopColorApplyer(VehicleInfo vehicle, IDatabaseManager? databaseManager, IShopPreviewManager? shopPreviewManager)
    {
        this.vehicle = vehicle;
        this.databaseManager = databaseManager;
        this.shopPreviewManager = shopPreviewManager;
    }

    public void ApplyColorToShopPreviewModel()
    {
        if (databaseManager is null || shopPreviewManager?.GetTargetModel() is not { } model) return;
        VehicleUtils.ApplyDefaultVehicleColorToModel(databaseManager, model, vehicle);
    }
}
