using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Quests.GlobalQuests;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shop.Catalogue;

/// <summary>The menu's item meta generator over the shipped items, with a city delivery service registered on its proxy.</summary>
public sealed class ItemMetaTests : IDisposable
{
    private const string Pistol = "Weapon/Pistol/G71";
    private const string Hypercar = "Vehicle/Car/Hypercar";
    private const string Ship = "Vehicle/Special/LaunchShip";

    private readonly TempFolder folder = new("item-meta");
    private readonly GameWorld world;
    private readonly RecordingDelivery delivery = new();

    public ItemMetaTests()
    {
        world = new GameWorld(folder.PathOf("prefs.json"), new ManualClock());
        delivery.Refused.Add(Ship);
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private IItemMetaGenerator Generator => world.Bean<IItemMetaGenerator>();

    private IStorageManager Storage => world.Bean<IStorageManager>();

    private VehicleDeliveryLogic OrderOf(string vehicle)
    {
        Assert.True(Generator.TryCreateMetaInfo(vehicle, out var meta));
        Assert.True(meta.TryGetItemLogic<VehicleDeliveryLogic>(out var logic));
        return logic!;
    }

    private void CityReady() => world.Bean<IVehicleDeliveryGlobalProxy>().SetVehicleDeliveryManager(delivery);

    private void Wallet(int money, int gems)
    {
        Storage.SetItemCount("Currency/Money", money, null);
        Storage.SetItemCount("Currency/Gems", gems, null);
    }

    [Theory]
    [InlineData(15_000, "Currency/Money", 800)]
    [InlineData(20_000, "Currency/Money", 1_000)]
    [InlineData(20_001, "Currency/Money", 1_100)]
    [InlineData(0, "Currency/Money", 0)]
    [InlineData(250, "Currency/Gems", 1_000)]
    public void An_order_costs_5_percent_of_the_price_in_money_rounded_up_to_hundreds(int price, string currency, int order) =>
        Assert.Equal(order, VehicleDeliveryLogic.PriceOf(price, currency, 80));

    // Every shipped weapon names an animation, so the pistol of this world is made to name none, or one not there.
    [Theory]
    [InlineData("")]
    [InlineData("Animation/NotInTheDatabase")]
    public void A_weapon_gets_only_the_shared_record_a_vehicle_with_an_animation_four_logics_and_one_type_goes_once(string weaponAnimation)
    {
        world.Bean<Common.Database.IDatabaseManager>().GetInfo<Mission.WeaponInfo>(Pistol)!.shopPreviewAnim = weaponAnimation;
        Assert.True(Generator.TryCreateMetaInfo(Pistol, out var weapon));
        Assert.True(Generator.TryCreateMetaInfo(Hypercar, out var car));

        Assert.Equal(1, weapon.LogicCount);
        Assert.True(weapon.TryGetItemLogic<UIItemData>(out var shared));
        Assert.False(weapon.TryGetItemLogic<VehicleDeliveryLogic>(out _));
        Assert.Equal(4, car.LogicCount);
        Assert.True(car.TryGetItemLogic<ShopPreviewAnimationLogic>(out var animation) && animation!.IsAnimaitonExist());
        Assert.True(car.TryGetItemLogic<VehicleShopColorApplyer>(out _));
        Assert.True(car.TryGetItemLogic<UIItemData>(out var sharedToo));
        Assert.Same(shared, sharedToo);
        Assert.Same(Generator.GlobalUIData, shared);
        // Its price is the car's 16,000 at 5 %, rounded up.
        Assert.Equal(800, OrderOf(Hypercar).OrderPrice);

        var error = Assert.Throws<InvalidOperationException>(() => car.AddItemLogic(new UIItemData()));
        Assert.Equal("itemLogic type already exist", error.Message);
        Assert.False(Generator.TryCreateMetaInfo("Weapon/Nothing/Such", out var none));
        Assert.Null(none);
    }

    [Fact]
    public void The_shared_record_carries_the_designer_icons_colours_and_tier_rows()
    {
        var data = Generator.GlobalUIData;
        Assert.NotNull(data.moneyCurrency);
        Assert.Same(data.gemCurrency, data.GetCurrencySprite("Currency/Gems"));
        Assert.Same(data.videoCoinsCurrency, data.GetCurrencySprite("Currency/VideoCoins"));
        Assert.Same(data.moneyCurrency, data.GetCurrencySprite("Currency/Anything"));
        Assert.NotEqual(data.GetPurchasedColor(true), data.GetPurchasedColor(false));
        Assert.Equal(6, data.weaponTierSprites.Length);
        var rarity = world.Bean<IRarityManager>();
        Assert.Equal(rarity.GetRarityColorByType(RarityType.Common), data.GetWeaponTierBackSprite(Mission.WeaponTier.T1)!.Color);
        Assert.Equal(rarity.GetRarityColorByType(RarityType.Quest), data.GetWeaponTierRankSprite(Mission.WeaponTier.T6)!.Color);
        Assert.Null(data.GetWeaponTierBackSprite(Mission.WeaponTier.NoneTier));
    }

    [Fact]
    public void A_vehicles_paint_logic_paints_the_previews_model_and_plays_its_animation_on_the_mannequin()
    {
        Assert.True(Generator.TryCreateMetaInfo(Hypercar, out var car));
        var preview = (Global.ShopPreview.ShopPreviewManager)world.Bean<Global.ShopPreview.IShopPreviewManager>();
        Assert.True(car.TryGetItemLogic<VehicleShopColorApplyer>(out var paint));
        // No model shown: nothing to paint, and no fault.
        paint!.ApplyColorToShopPreviewModel();
        // The mannequin first, so the stage has an animator for the preview animation, then the car over it.
        preview.SetActive(true);
        preview.PreviewModel(ShopCategory.Body, true, null, ShopTimeLineType.None);
        var template = SceneObject.CreateTemplate("Preview Model");
        template.AddComponent<global::Ulvar.Engine.Rendering.MeshRenderer>();
        preview.PreviewModel(ShopCategory.SaleableVehicle, true, template, ShopTimeLineType.None);
        var renderer = preview.GetTargetModel()!.GetComponent<global::Ulvar.Engine.Rendering.MeshRenderer>()!;

        paint.ApplyColorToShopPreviewModel();
        Assert.True(car.TryGetItemLogic<ShopPreviewAnimationLogic>(out var animation));
        animation!.PlayPlayerPreviewAnimationInPreviewManager();

        var block = new global::Ulvar.Engine.Rendering.MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        var palette = Mission.VehicleUtils.GetDefaultPaletteForVehicle(world.Bean<Common.Database.IDatabaseManager>(), (Mission.Vehicle.VehicleInfo)car.StaticInfo);
        Assert.True(block.TryGetColor("_ColorVar0", out var red));
        Assert.Equal(palette.ColorRedChannel, red);
        // The general animation waves or cheers through the first preview slot.
        var controller = (global::Ulvar.Engine.Animation.AnimatorOverrideController)preview.Mannequin!.MannequinAnimator!.RuntimeAnimatorController!;
        Assert.Contains(controller["PreviewAnimation"]?.Name, new[] { "Wave", "Cheer" });
    }

    [Fact]
    public void The_designer_table_must_name_registered_sprites_and_shipped_rarities()
    {
        var data = GameAssembly.DataFolder;
        var registry = Common.AddressablesAssets.AddressRegistry.LoadDefault();
        var noSprite = ShopUISettings.LoadFrom(data);
        noSprite.weaponTierSprites[0].TierBackSprite = "ui/shop/tier/missing";
        var error = Assert.Throws<InvalidDataException>(() => noSprite.ToUIItemData(data, registry));
        Assert.Contains("shop/ShopUI.json T1.TierBackSprite: no sprite 'ui/shop/tier/missing'", error.Message);
        var badColour = ShopUISettings.LoadFrom(data);
        badColour.purchasedColor = [1f];
        Assert.Contains("purchasedColor", Assert.Throws<InvalidDataException>(() => badColour.ToUIItemData(data, registry)).Message);
        // The shipped one passes the start-up check.
        Global.ShopData.ShopDataCheck.CheckShopUI(data);
    }

    [Fact]
    public void Gems_make_an_order_affordable_but_only_money_is_spent_and_the_short_action_runs()
    {
        CityReady();
        Wallet(500, 4);
        var order = OrderOf(Hypercar);
        int shortCalls = 0;

        Assert.True(order.IsEnoughCurrencyForOrder);
        Assert.False(order.TryOrderVehicle(null, null, () => shortCalls++));

        Assert.Equal(1, shortCalls);
        Assert.Equal((500, 4), (Storage.GetItemCount("Currency/Money"), Storage.GetItemCount("Currency/Gems")));
        Assert.Empty(delivery.Ordered);
        Wallet(500, 3);
        Assert.False(order.IsEnoughCurrencyForOrder);
    }

    [Fact]
    public void An_order_pays_and_delivers_only_when_the_city_can_deliver()
    {
        var order = OrderOf(Hypercar);
        var ship = OrderOf(Ship);
        var dialog = new SceneObject("Dialog").AddComponent<FakeYesNoView>();
        Wallet(5_000, 0);

        // No city: nothing happens.
        Assert.False(order.TryOrderVehicle(dialog, null, null));
        CityReady();
        // The delivery refuses a ship; asked before paying, it costs nothing.
        Assert.False(ship.CanOrder);
        Assert.False(ship.TryOrderVehicle(dialog, null, null));
        Assert.Equal(5_000, Storage.GetItemCount("Currency/Money"));
        // A point in water: the one-button message, nothing paid.
        delivery.InWater = true;
        Assert.False(order.TryOrderVehicle(dialog, null, null));
        Assert.True(dialog.Opened);
        var config = dialog.Config!;
        Assert.Equal((VehicleDeliveryLogic.DeliveryWaterFailMessageKey, "OK", true, true, (Action?)null),
            (config.MessageKey, config.FirstButtonConfig.ButtonTextKey, config.FirstButtonConfig.IsHighlight, config.OnlyFirstButton, config.FirstButtonConfig.ClickAction));
        Assert.Equal(5_000, Storage.GetItemCount("Currency/Money"));
        Assert.Empty(delivery.Ordered);

        delivery.InWater = false;
        Assert.True(order.TryOrderVehicle(dialog, null, null));
        Assert.Equal(5_000 - 800, Storage.GetItemCount("Currency/Money"));
        Assert.Equal([Hypercar], delivery.Ordered);
    }

    private sealed class RecordingDelivery : IVehicleDelivery
    {
        public readonly HashSet<string> Refused = [];
        public readonly List<string> Ordered = [];
        public bool InWater;

        public bool IsCanOrderVehicle(string vehicleName) => !Refused.Contains(vehicleName);

        public void OrderVehicle(string vehicleName) => Ordered.Add(vehicleName);

        public bool IsDeliveredVehicle(int vehicleId) => false;

        public bool IsDeliveryPointInWater(string vehicleName) => InWater;
    }
}
