using System.Diagnostics.CodeAnalysis;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>Builds item metas with the logics their kinds call for; all of them share one presentation record.</summary>
[Singleton]
public sealed class ItemMetaGenerator : Component, IItemMetaGenerator
{
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IVehicleDeliveryGlobalProxy? vehicleDeliveryGlobalProxy = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private UIItemData? globalUIData;

    /// <summary>The designer's pictures and colours, from "shop/ShopUI.json" unless set.</summary>
    public ShopUISettings? Settings { get; set; }

    public UIItemData GlobalUIData => globalUIData ??=
        (Settings ??= ShopUISettings.LoadDefault()).ToUIItemData(GameAssembly.DataFolder, AddressRegistry.LoadDefault());

    public bool TryCreateMetaInfo(string itemId, [NotNullWhen(true)] out ItemMetaInfo? metaInfo)
    {
        metaInfo = null;
        if (databaseManager is null)
        {
            LogMissing("IDatabaseManager", "no item has a meta");
            return false;
        }
        if (!databaseManager.TryGetInfo<ShopItemInfo>(itemId, out var info)) return false;

        metaInfo = new ItemMetaInfo(info);
        metaInfo.AddItemLogic(GlobalUIData);
        if (!string.IsNullOrEmpty(info.ShopPreviewAnim) && databaseManager.TryGetInfo<ShopPreviewAnimationInfo>(info.ShopPreviewAnim, out _))
            metaInfo.AddItemLogic(new ShopPreviewAnimationLogic(info.ShopPreviewAnim, shopPreviewManager, databaseManager));
        if (info is VehicleInfo vehicle)
        {
            if (vehicleDeliveryGlobalProxy is null) LogMissing("IVehicleDeliveryGlobalProxy", "vehicles cannot be ordered from the shop");
            if (storageManager is null) LogMissing("IStorageManager", "vehicle orders cannot be paid");
            metaInfo.AddItemLogic(new VehicleDeliveryLogic(vehicle, GlobalUIData, vehicleDeliveryGlobalProxy, storageManager));
            metaInfo.AddItemLogic(new VehicleShopColorApplyer(vehicle, databaseManager, shopPreviewManager));
        }
        return true;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"ItemMetaGenerator needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
