using System.Numerics;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Global.Shop.Screen;
using Brivok.Ulvar.Global.ShopPreview.PreviewComponents;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.ShopPreview;

public static partial class ShopStageTemplates
{
    public static readonly ShopCategory[] ClothesCategories =
    [
        ShopCategory.Body, ShopCategory.Head, ShopCategory.Face, ShopCategory.Legs, ShopCategory.Shoes, ShopCategory.DefaultCloth,
        ShopCategory.UniqueStuff, ShopCategory.Ropes, ShopCategory.Parachute, ShopCategory.Archetypes, ShopCategory.Fly,
    ];

    public static readonly ShopCategory[] WeaponCategories =
    [
        ShopCategory.Melee, ShopCategory.Pistols, ShopCategory.SubMachineGun, ShopCategory.MachineGun, ShopCategory.Rifle,
        ShopCategory.ShotGun, ShopCategory.Launcher, ShopCategory.Grenade, ShopCategory.UniqueWeapon, ShopCategory.Ammo,
        ShopCategory.AmmunitionBox, ShopCategory.VehicleWeapon, ShopCategory.EyeLaser,
    ];

    public static readonly ShopCategory[] ItemCategories =
    [
        ShopCategory.Items, ShopCategory.Buff, ShopCategory.Abilities, ShopCategory.VideoCoinItems, ShopCategory.Packs,
        ShopCategory.Discount, ShopCategory.Recommend, ShopCategory.Stats,
    ];

    public static readonly ShopCategory[] VehicleCategories = [ShopCategory.SaleableVehicle, ShopCategory.UnsaleableVehicle, ShopCategory.VehicleColors];

    public static readonly ShopCategory[] TrophyCategories =
    [
        ShopCategory.BossCollectable, ShopCategory.CowboyBossCollectable, ShopCategory.RoruredoBossCollectable,
        ShopCategory.HarlequinBossCollectable, ShopCategory.MafiaBossCollectable, ShopCategory.YinBossCollectable,
        ShopCategory.SoldierBossCollectable, ShopCategory.ZombieBossCollectable,
    ];

    /// <summary>Cars that drive by and park: vehicles with a preview model.</summary>
    public static readonly string[] StageCars = ["Vehicle/Car/CityRider", "Vehicle/Car/CityTaxi", "Vehicle/Car/Jeep", "Vehicle/Car/HotHatch"];

    public static readonly string[] StageWalkers = ["NPC/Civilian/Unarmed/Man_1", "NPC/Civilian/Unarmed/Woman_1", "NPC/Civilian/Special/Granny"];

    private static readonly Color Floor = new(0.62f, 0.6f, 0.57f);
    private static readonly Color Asphalt = new(0.18f, 0.18f, 0.2f);
    private static readonly Color Kerb = new(0.75f, 0.74f, 0.7f);
    private static readonly Color Wood = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Glass = new(0.6f, 0.8f, 0.9f, 0.45f);

    private static readonly Vector3 CentrePoint = Vector3.Zero;
    private static readonly Vector3 ClothesPoint = new(-3.5f, 0f, 1f);
    private static readonly Vector3 WeaponPoint = new(3.5f, 1.2f, 1.4f);
    private static readonly Vector3 ItemPoint = new(1.8f, 1.05f, 0.6f);
    private static readonly Vector3 BigVehiclePoint = new(6.5f, 0f, 5.5f);
    private static readonly Vector3 SmallVehiclePoint = new(6f, 0f, 5f);
    // High on the back wall's bracket, over the clothes cabinet, so the default view takes it in.
    private static readonly Vector3 ShelfPoint = new(-6.2f, 2.9f, 5f);

    public static SceneObject BuildStage()
    {
        var root = SceneObject.CreateTemplate("Shop Stage");
        var t = root.Transform;
        var points = root.AddComponent<PreviewPoints>();

        Ground(t);
        var models = Child(t, "Model Points", Vector3.Zero);
        var cameras = Child(t, "Camera Points", Vector3.Zero);
        // The menus' own framings of the character in the middle.
        ModelPoint(points, models, "Default", CentrePoint, ShopCategory.None, PreviewCategory.Default);
        foreach (var c in new[] { PreviewCategory.MainMenu, PreviewCategory.MainMenuBig, PreviewCategory.MainMenuMedium, PreviewCategory.MenuScreens, PreviewCategory.Customization })
            ModelPoint(points, models, c.ToString(), CentrePoint, ShopCategory.None, c);
        CameraPoint(points, cameras, "Default", new Vector3(0f, 1.45f, -4.4f), new Vector3(0f, 1f, 0f), ShopCategory.None, PreviewCategory.Default);
        // The home screen keeps its middle for its buttons: the camera stands to the side, so the hero is on the left.
        CameraPoint(points, cameras, "MainMenu", new Vector3(1.9f, 1.35f, -3.8f), new Vector3(1.9f, 1f, 0f), ShopCategory.None, PreviewCategory.MainMenu);
        CameraPoint(points, cameras, "MainMenuBig", new Vector3(0f, 1.25f, -3f), new Vector3(0f, 1f, 0f), ShopCategory.None, PreviewCategory.MainMenuBig);
        CameraPoint(points, cameras, "MainMenuMedium", new Vector3(-0.5f, 1.3f, -3.4f), new Vector3(-0.3f, 1f, 0f), ShopCategory.None, PreviewCategory.MainMenuMedium);
        CameraPoint(points, cameras, "MenuScreens", new Vector3(1.3f, 1.35f, -3.8f), new Vector3(0.7f, 1f, 0f), ShopCategory.None, PreviewCategory.MenuScreens);
        CameraPoint(points, cameras, "Customization", new Vector3(0f, 1.6f, -2.4f), new Vector3(0f, 1.4f, 0f), ShopCategory.None, PreviewCategory.Customization);
        points.ScalerContainers.Add(new ScalerContainer { PreviewCategory = PreviewCategory.MainMenuBig, ModelScale = new Vector3(1.1f) });
        points.ScalerContainers.Add(new ScalerContainer { PreviewCategory = PreviewCategory.MainMenuMedium, ModelScale = new Vector3(1.05f) });
        points.ScalerContainers.Add(new ScalerContainer { PreviewCategory = PreviewCategory.Customization, ModelScale = Vector3.One });

        // Clothes by their cabinet, weapons in theirs, items on the table, vehicles at the side.
        Group(points, models, cameras, "Clothes", ClothesCategories, PreviewCategory.Clothes, ClothesPoint, new Vector3(-3.5f, 1.35f, -2.3f), new Vector3(-3.5f, 1f, 1f));
        Group(points, models, cameras, "Accessories", [ShopCategory.Accessory, ShopCategory.Customization], PreviewCategory.Accessories, ClothesPoint, new Vector3(-3.5f, 1.65f, -0.6f), new Vector3(-3.5f, 1.55f, 1f));
        // A weapon is shown in the mannequin's hands: he stands on the floor under the point the camera frames.
        Group(points, models, cameras, "Weapons", WeaponCategories, PreviewCategory.Weapons, WeaponPoint with { Y = 0f }, new Vector3(3.5f, 1.35f, -0.5f), WeaponPoint);
        Group(points, models, cameras, "Items", ItemCategories, PreviewCategory.Items, ItemPoint, new Vector3(1.8f, 1.4f, -0.7f), ItemPoint);
        ModelPoint(points, models, "Buffs", ItemPoint, ShopCategory.None, PreviewCategory.Buffs);
        CameraPoint(points, cameras, "Buffs", new Vector3(1.8f, 1.4f, -0.7f), ItemPoint, ShopCategory.None, PreviewCategory.Buffs);
        Group(points, models, cameras, "Vehicles", VehicleCategories, PreviewCategory.Vehicles, BigVehiclePoint, new Vector3(5.2f, 2.1f, -1.8f), BigVehiclePoint + new Vector3(0f, 0.8f, 0f));
        foreach (var c in TrophyCategories)
            CameraPoint(points, cameras, c.ToString(), new Vector3(ShelfPoint.X, ShelfPoint.Y + 0.3f, 0.6f), ShelfPoint + new Vector3(0f, 0.4f, 0f), c, PreviewCategory.Default);

        var clothesDoor = Cabinet(t, "Clothes Cabinet", new Vector3(-3.5f, 0f, 2.2f), new Color(0.55f, 0.35f, 0.45f));
        var weaponDoor = Cabinet(t, "Weapon Cabinet", new Vector3(3.5f, 0f, 2.2f), new Color(0.3f, 0.35f, 0.45f));
        points.Cabinets.Add(new Cabinet { CabinetType = CabinetType.Clothes, CabinetController = clothesDoor });
        points.Cabinets.Add(new Cabinet { CabinetType = CabinetType.Weapon, CabinetController = weaponDoor });
        points.PreviewObjectsForUpdate.Add(clothesDoor);
        points.PreviewObjectsForUpdate.Add(weaponDoor);
        foreach (var c in ClothesCategories) points.CabinetPreviews.Add(new CabinetPreview { ShopCategory = c, CabinetType = CabinetType.Clothes });
        points.CabinetPreviews.Add(new CabinetPreview { ShopCategory = ShopCategory.Accessory, CabinetType = CabinetType.Clothes });
        foreach (var c in WeaponCategories) points.CabinetPreviews.Add(new CabinetPreview { ShopCategory = c, CabinetType = CabinetType.Weapon });
        foreach (var c in ItemCategories.Concat(VehicleCategories).Concat(TrophyCategories))
            points.CabinetPreviews.Add(new CabinetPreview { ShopCategory = c, CabinetType = CabinetType.None });
        // The stage's rest state closes both.
        points.CabinetPreviews.Add(new CabinetPreview { ShopCategory = ShopCategory.None, CabinetType = CabinetType.None });

        // The weapon showcase's two shelves, dark until filled.
        for (int i = 0; i < 2; i++)
        {
            var shelf = Child(t, "Showcase " + i, new Vector3(2.9f + 1.2f * i, 1.9f, 2.4f));
            // Beside the point, not under it: clearing the showcase empties the point.
            var light = Box(t, "Shelf Light " + i, shelf.LocalPosition + new Vector3(0f, 0.25f, 0f), new Vector3(0.4f, 0.05f, 0.2f), new Color(1f, 0.95f, 0.7f));
            light.SetActive(false);
            points.HighestPriceWeaponPoints.Add(new WeaponPosition { WeaponCategory = i == 0 ? ShopCategory.Pistols : ShopCategory.Rifle, Point = shelf, ShelfLight = light });
        }

        points.HighestPriceVehiclePoints.Add(new VehiclePosition { Size = VehicleSize.Big, Point = Point(t, "Vehicle Big", BigVehiclePoint, BigVehiclePoint + new Vector3(-1f, 0f, -1f)) });
        points.HighestPriceVehiclePoints.Add(new VehiclePosition { Size = VehicleSize.Small, Point = Point(t, "Vehicle Small", SmallVehiclePoint, SmallVehiclePoint + new Vector3(-1f, 0f, -1f)) });

        // The turntable under the character turns with the shown model.
        var turntable = Box(t, "Turntable", new Vector3(0f, 0.02f, 0f), new Vector3(1.4f, 0.04f, 1.4f), new Color(0.3f, 0.3f, 0.34f), MeshShape.Cylinder);
        points.FakeModels.Add(turntable.Transform);
        Box(turntable.Transform, "Turntable Mark", new Vector3(0f, 0.6f, 0.42f), new Vector3(0.08f, 0.3f, 0.08f), new Color(0.9f, 0.75f, 0.2f));

        Box(t, "Item Table", new Vector3(1.8f, 0.5f, 0.6f), new Vector3(1f, 1f, 0.8f), Wood);
        var sign = Box(t, "Shop Sign", new Vector3(1.8f, 2.6f, 0.6f), new Vector3(0.7f, 0.35f, 0.06f), new Color(0.95f, 0.45f, 0.15f));
        var spin = sign.AddComponent<RotatingPreviewObjectForUpdate>();
        spin.rotateVector = Vector3.UnitY;
        spin.speed = 45f;
        points.PreviewObjectsForUpdate.Add(spin);
        var lamp = Box(t, "Hanging Lamp", new Vector3(0f, 3.4f, 0.5f), new Vector3(0.5f, 0.25f, 0.5f), new Color(1f, 0.9f, 0.6f), MeshShape.Sphere);
        lamp.AddComponent<RotatorWithPerlin>();

        var board = Box(t, "Quest Board", new Vector3(1.6f, 1.2f, 1.8f), new Vector3(1.4f, 1f, 0.08f), new Color(0.4f, 0.3f, 0.2f));
        board.SetActive(false);
        points.AdditionalObjects.Add(new AdditionalObject { ShopCategory = PreviewCategory.MenuScreens, Obj = board });
        var mirror = Box(t, "Mirror", new Vector3(-1.1f, 1f, 0.9f), new Vector3(0.7f, 1.8f, 0.05f), Glass);
        mirror.SetActive(false);
        points.AdditionalObjects.Add(new AdditionalObject { ShopCategory = PreviewCategory.Customization, Obj = mirror });

        Street(t, points);

        var model = root.AddComponent<ShopModel>();
        model.collectables = BossTrophyShelf.Build(t);
        model.collectables.Transform.LocalPosition = ShelfPoint;
        model.collectables.SceneObject.SetActive(true);
        Box(t, "Trophy Bracket", ShelfPoint - new Vector3(0f, 0.2f, 0f), new Vector3(BossTrophyShelf.Width + 1.2f, 0.3f, 1f), Wood);
        return root;
    }

    private static void Ground(Transform t)
    {
        Box(t, "Floor", new Vector3(0f, -0.1f, 2f), new Vector3(70f, 0.2f, 40f), Floor);
        Box(t, "Road", new Vector3(0f, -0.09f, 10f), new Vector3(70f, 0.2f, 4.5f), Asphalt);
        Box(t, "Kerb", new Vector3(0f, -0.05f, 7.6f), new Vector3(70f, 0.2f, 0.3f), Kerb);
        Box(t, "Back Wall", new Vector3(0f, 3f, 19f), new Vector3(70f, 6f, 0.5f), new Color(0.55f, 0.5f, 0.48f));
        Box(t, "Stage Rug", new Vector3(0f, -0.005f, 0.5f), new Vector3(12f, 0.02f, 5f), new Color(0.45f, 0.2f, 0.2f));
    }

    private static void Street(Transform t, PreviewPoints points)
    {
        var roads = Child(t, "Roads", Vector3.Zero);
        points.RoadPointsList.Add(new RoadContainer { PointsList = Line(roads, "Road A", -30f, 30f, 9f, 7) });
        points.RoadPointsList.Add(new RoadContainer { PointsList = Line(roads, "Road B", 30f, -30f, 11f, 7) });
        points.NpcPointsList.Add(new RoadContainer { PointsList = Line(roads, "Path A", -20f, 20f, 6.8f, 5) });
        points.NpcPointsList.Add(new RoadContainer { PointsList = Line(roads, "Path B", 20f, -20f, 13.5f, 5) });
        for (int i = 0; i < 6; i++)
            points.ParkingPoints.Add(Point(t, "Parking " + i, new Vector3(-15f + 6f * i, 0f, 15f), new Vector3(-14f + 6f * i, 0f, 15f)));
        points.Cars.AddRange(StageCars);
        points.NPCs.AddRange(StageWalkers);
    }

    private static Transform[] Line(Transform parent, string name, float fromX, float toX, float z, int count)
    {
        var line = Child(parent, name, Vector3.Zero);
        var result = new Transform[count];
        for (int i = 0; i < count; i++)
            result[i] = Child(line, "Point " + i, new Vector3(fromX + (toX - fromX) * i / (count - 1), 0f, z));
        return result;
    }

    private static CabinetController Cabinet(Transform t, string name, Vector3 at, Color color)
    {
        var cabinet = Child(t, name, at);
        Box(cabinet, "Back", new Vector3(0f, 1.2f, 0.35f), new Vector3(2f, 2.4f, 0.1f), color);
        Box(cabinet, "Top", new Vector3(0f, 2.45f, 0f), new Vector3(2.1f, 0.1f, 0.8f), color);
        Box(cabinet, "Left", new Vector3(-1f, 1.2f, 0f), new Vector3(0.1f, 2.4f, 0.8f), color);
        Box(cabinet, "Right", new Vector3(1f, 1.2f, 0f), new Vector3(0.1f, 2.4f, 0.8f), color);
        var closed = Child(cabinet, "Door Closed", new Vector3(0f, 1.2f, -0.38f));
        var opened = Child(cabinet, "Door Open", new Vector3(1.9f, 1.2f, -0.38f));
        var door = Box(cabinet, "Door", closed.LocalPosition, new Vector3(1.9f, 2.3f, 0.05f), Glass);
        var controller = door.AddComponent<CabinetController>();
        controller.speed = 3;
        controller.closedPoint = closed;
        controller.openedPoint = opened;
        return controller;
    }

    private static void Group(PreviewPoints points, Transform models, Transform cameras, string name, ShopCategory[] categories, PreviewCategory preview,
        Vector3 modelAt, Vector3 cameraAt, Vector3 lookAt)
    {
        ModelPoint(points, models, name, modelAt, ShopCategory.None, preview);
        CameraPoint(points, cameras, name, cameraAt, lookAt, ShopCategory.None, preview);
        foreach (var c in categories)
        {
            ModelPoint(points, models, c.ToString(), modelAt, c, preview);
            CameraPoint(points, cameras, c.ToString(), cameraAt, lookAt, c, preview);
        }
    }

    private static void ModelPoint(PreviewPoints points, Transform parent, string name, Vector3 at, ShopCategory shop, PreviewCategory preview)
    {
        // Models face the cameras, which look along +z.
        var point = Child(parent, "Model." + name, at);
        point.LocalRotation = Maths.AngleAxis(180f, Vector3.UnitY);
        points.ModelsPositions.Add(new PreviewPosition { ShopCategory = shop, PreviewCategory = preview, Point = point });
    }

    private static void CameraPoint(PreviewPoints points, Transform parent, string name, Vector3 at, Vector3 lookAt, ShopCategory shop, PreviewCategory preview)
    {
        // Narrow screens get a wider view, so the model stays in the picture.
        var fov = new AnimationCurve(new Keyframe(1f, 62f), new Keyframe(16f / 9f, 50f), new Keyframe(2.4f, 44f));
        points.CameraPositions.Add(new PreviewPosition { ShopCategory = shop, PreviewCategory = preview, Point = Point(parent, "Camera." + name, at, lookAt), ResolutionToFOV = fov });
    }
}
