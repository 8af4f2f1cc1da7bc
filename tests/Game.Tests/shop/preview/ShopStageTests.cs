using System.Numerics;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Shop.Preview;

/// <summary>The shop stage as the global context builds it from the shipped template, filmed by the menu UI camera.</summary>
public sealed class ShopStageTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly TempFolder folder = new("shop-stage");
    private readonly GameWorld world;

    public ShopStageTests() => world = new GameWorld(folder.PathOf("prefs.json"), new ManualClock());

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private ShopPreviewManager Stage => (ShopPreviewManager)world.Bean<IShopPreviewManager>();

    private IUICameraManager Camera => world.Bean<IUICameraManager>();

    private static SceneObject Template(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<BoxCollider>();
        return template;
    }

    private Vector3 CameraPoint(PreviewCategory category) =>
        Stage.Points!.CameraPositions.First(p => p.PreviewCategory == category && p.ShopCategory == ShopCategory.None).Point!.Position;

    [Fact]
    public void The_stage_stands_far_below_the_city_with_its_trophy_shelf_and_scenery()
    {
        var model = Stage.GetShopModel()!;
        Assert.Equal(new Vector3(0f, -1000f, 0f), model.Transform.Position);
        Assert.Equal(7, model.GetBossCollectables()!.GetAll().Count);
        Assert.True(Stage.Scenery!.IsInited);
        Assert.Equal(2, Stage.Scenery.PreviewObjects.OfType<ParkedCarObject>().Count());
        Assert.NotEmpty(Stage.Scenery.PreviewObjects.OfType<MovingCarObject>());
        Assert.NotEmpty(Stage.Scenery.PreviewObjects.OfType<MovingNpcObject>());

        // A fresh start opens on the menu, so the stage is up at once; hidden, it comes back with the next menu, and a
        // car comes by within its first steps.
        Assert.True(model.SceneObject.ActiveInHierarchy);
        Stage.SetActive(false);
        Assert.False(model.SceneObject.ActiveInHierarchy);
        world.Bean<ICanvasManager>().OpenGlobalView(GlobalView.Menu);
        Assert.True(Stage.IsActive);
        Assert.True(model.SceneObject.ActiveInHierarchy);
        Assert.True(world.Runtime.StepUntil(() => Stage.Scenery.PreviewObjects.Any(o => o is MovingCarObject { IsActive: true }), 600, Dt));
        // A walker is out too, its walk cycle at half speed forward.
        var walker = Stage.Scenery.PreviewObjects.OfType<MovingNpcObject>().Single(o => o.IsActive);
        var animator = walker.Transform!.SceneObject.GetComponentInChildren<global::Ulvar.Engine.Animation.Animator>()!;
        Assert.Equal(MovingNpcObject.AnimationSpeed, animator.GetFloat(MovingNpcObject.ForwardAnimationName));
        Stage.SetActive(false);
        Assert.False(model.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_shop_category_resets_the_scale_and_a_preview_category_without_a_scaler_keeps_it()
    {
        Stage.PreviewModel(PreviewCategory.MainMenuBig, true, null);
        Assert.Equal(new Vector3(1.1f), Stage.CurrentLocalScale);
        Assert.Equal(new Vector3(1.1f), Stage.MannequinObject!.Transform.LocalScale);

        Stage.PreviewModel(PreviewCategory.Weapons, true, null);
        Assert.Equal(new Vector3(1.1f), Stage.CurrentLocalScale);

        Stage.PreviewModel(ShopCategory.Body, true, null, ShopTimeLineType.None);
        Assert.Equal(Vector3.One, Stage.CurrentLocalScale);
        Assert.Equal(Vector3.One, Stage.MannequinObject!.Transform.LocalScale);
        // Clothes open their cabinet and close the other.
        Assert.True(Stage.Points!.Cabinets.Single(c => c.CabinetType == CabinetType.Clothes).CabinetController!.IsOpen);
        Assert.False(Stage.Points.Cabinets.Single(c => c.CabinetType == CabinetType.Weapon).CabinetController!.IsOpen);
    }

    [Fact]
    public void A_second_preview_returns_the_first_model_before_taking_its_own()
    {
        Stage.PreviewModel(ShopCategory.Rifle, true, Template("First"), ShopTimeLineType.None);
        var first = Stage.GetTargetModel()!;
        Assert.True(first.ActiveSelf);
        Assert.False(Stage.MannequinObject?.ActiveSelf ?? false);

        Stage.PreviewModel(ShopCategory.Rifle, true, Template("Second"), ShopTimeLineType.None);
        var second = Stage.GetTargetModel()!;
        Assert.NotSame(first, second);
        Assert.False(first.ActiveSelf);
        Assert.Null(world.Bean<IPoolManager>().PrefabOf(first));
        Assert.Same(second, ((ModelPreviewManager)world.Bean<IModelPreviewManager>()).TargetModel);

        Stage.StopShow();
        Assert.Null(Stage.GetTargetModel());
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void The_camera_blends_to_a_viewpoint_while_shown_and_lands_at_once_while_hidden()
    {
        Stage.SetActive(true);
        Stage.PreviewModel(PreviewCategory.Default, true, null);
        Assert.Equal(CameraPoint(PreviewCategory.Default), Camera.GetCameraPosition());

        Stage.PreviewModel(PreviewCategory.Weapons, false, null);
        Assert.True(Stage.IsCameraMoving);
        Assert.NotEqual(CameraPoint(PreviewCategory.Weapons), Camera.GetCameraPosition());
        Assert.True(world.Runtime.StepUntil(() => !Stage.IsCameraMoving, 600, Dt));
        Assert.Equal(CameraPoint(PreviewCategory.Weapons), Camera.GetCameraPosition());

        Stage.SetActive(false);
        Stage.PreviewModel(PreviewCategory.Clothes, false, null);
        Assert.False(Stage.IsCameraMoving);
        Assert.Equal(CameraPoint(PreviewCategory.Clothes), Camera.GetCameraPosition());
    }

    [Fact]
    public void Of_an_owned_gem_vehicle_of_100_and_a_money_one_of_7999_the_gem_vehicle_stands_on_the_vehicle_point()
    {
        var shop = world.Bean<IShopManager>();
        var vehicles = shop.GetCategoryItems(ShopCategory.SaleableVehicle, true);
        var (gemCar, moneyCar) = (vehicles[0], vehicles[1]);
        gemCar.currencyName = "Currency/Gems";
        gemCar.currencyPrice = 100;
        moneyCar.currencyName = ShopManager.MainCurrency;
        moneyCar.currencyPrice = 7999;
        var storage = world.Bean<IStorageManager>();
        storage.SetItemCount(moneyCar.GetName(), 1, null);
        storage.SetItemCount(gemCar.GetName(), 1, null);

        Stage.SetActive(true);
        Stage.ShowExpensiveVehiclePreviewModel();

        var shown = Stage.ExpensiveVehicleModel!;
        var car = (Mission.Vehicle.VehicleInfo)gemCar;
        Assert.Equal(world.Bean<IPoolManager>().PrefabOf(shown)!.Name, Common.AddressablesAssets.AddressRegistry.LoadDefault().TryGetTemplate(car.ShopModel)!.Name);
        var d = car.VehicleDimensions;
        var size = d.X * d.Y * d.Z > 10f ? VehicleSize.Big : VehicleSize.Small;
        Assert.Equal(Stage.Points!.HighestPriceVehiclePoints.Single(p => p.Size == size).Point!.Position, shown.Transform.Position);

        Stage.SetActive(false);
        Assert.False(shown.ActiveInHierarchy);
        Stage.HideExpensiveVehiclePreviewModel();
        Assert.Null(Stage.ExpensiveVehicleModel);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void Timelines_and_the_weapon_showcase_change_nothing_and_hiding_the_showcase_darkens_its_lights()
    {
        Stage.PreviewModel(PreviewCategory.Default, true, null);
        var mannequin = Stage.MannequinObject;
        Stage.StartTimeLine(ShopTimeLineType.Dance, true);
        Stage.ShowMostExpensiveWeaponModels();
        Assert.Same(mannequin, Stage.MannequinObject);
        Assert.True(mannequin!.ActiveSelf);

        foreach (var p in Stage.Points!.HighestPriceWeaponPoints) p.ShelfLight!.SetActive(true);
        Stage.HideMostExpensiveWeaponPreviewModel();
        Assert.All(Stage.Points.HighestPriceWeaponPoints, p => Assert.False(p.ShelfLight!.ActiveSelf));
    }
}

/// <summary>The shipped stage data: the preview's curves, every archetype's mannequin and the stage's traffic.</summary>
public sealed class ShopStageDataTests
{
    [Fact]
    public void The_shipped_data_names_curves_mannequins_and_scenery_models_that_exist()
    {
        using var runtime = global::Ulvar.Engine.EngineRuntime.Create(new global::Ulvar.Engine.RuntimeSettings { ThrowOnCallbackError = true });
        var info = ModelPreviewInfo.LoadDefault();
        Assert.All(new[] { info.HorizontalSpeedCurve, info.VerticalSpeedCurve, info.ResetSpeedCurve, info.IdleSpeedCurve }, c => Assert.True(c.Length >= 2));
        Assert.Equal(0.2f, info.HorizontalInputFilter);
        Assert.Equal(10f, info.IdleAngle);

        var addresses = Common.AddressablesAssets.AddressRegistry.LoadDefault();
        var databases = Common.Database.DatabaseLoader.LoadFolder(Common.Database.DatabaseLoader.DefaultFolder);
        var archetypes = databases.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<Mission.Archetype.ArchetypeInfo>().ToList();
        Assert.NotEmpty(archetypes);
        foreach (var archetype in archetypes)
        {
            var template = addresses.TryGetTemplate(archetype.ShopModel);
            Assert.True(template?.GetComponentInChildren<Global.ShopPreview.Mannequin.PlayerMannequin>(includeInactive: true) is not null,
                $"{archetype.GetName()}.shopModel '{archetype.ShopModel}' is no mannequin");
        }
        var infos = databases.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).ToDictionary(i => i.GetName());
        foreach (var id in ShopStageTemplates.StageCars.Concat(ShopStageTemplates.StageWalkers))
            Assert.NotNull(addresses.TryGetTemplate(((IPreviewItem)infos[id]).GetPreviewModel()));
    }
}
