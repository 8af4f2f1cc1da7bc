using System.Numerics;
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.Drivetrain;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// Turns the model recipes into templates: for every vehicle a model carrying its physics components, a wreck and a
/// shop preview, at <see cref="ModelAddress"/>, <see cref="WreckAddress"/> and <see cref="PreviewAddress"/>. The
/// recipes are read when the first template is built.
/// </summary>
public static partial class VehicleModelBuilder
{
    public const string ModelFolder = "vehicles/models/";
    public const string WreckFolder = "vehicles/wrecks/";
    public const string PreviewFolder = "vehicles/previews/";

    private const string ChassisLayer = "IgnoreWheelController";
    private static readonly Color WreckColor = new(0.12f, 0.11f, 0.1f);

    /// <summary>
    /// What a wheeled car's one-box hull shows the ground it stands on: it stands for the car on free wheels, so it
    /// rolls on when pushed (a taxi at half throttle moves a parked van of twice its mass), where the ground's own
    /// friction held it like a wall. On its side, against walls and against other bodies it grips as before.
    /// </summary>
    public static readonly PhysicsMaterial RollingHull = PhysicsMaterial.ZeroFriction with { StaticFriction = 0.15f, DynamicFriction = 0.15f };

    public static string ModelAddress(string vehicleName) => ModelFolder + vehicleName;

    public static string WreckAddress(string vehicleName) => WreckFolder + vehicleName;

    public static string PreviewAddress(string vehicleName) => PreviewFolder + vehicleName;

    /// <summary>Adds the three templates of every vehicle id.</summary>
    public static void RegisterTo(AddressRegistry registry, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var recipes = new Lazy<VehicleModelRecipes>(() => VehicleModelRecipes.LoadFrom(dataFolder), LazyThreadSafetyMode.None);
        foreach (var name in SelectiveStringTagsContainer.Vehicle)
        {
            registry.Register(ModelAddress(name), AssetKind.Template, () => BuildModel(recipes.Value, name));
            registry.Register(WreckAddress(name), AssetKind.Template, () => BuildWreck(recipes.Value, name));
            registry.Register(PreviewAddress(name), AssetKind.Template, () => BuildPreview(recipes.Value, name));
        }
    }

    private static VehicleModelRecipe RecipeOf(VehicleModelRecipes recipes, string name) =>
        recipes.TryGet(name, out var recipe) ? recipe : throw new KeyNotFoundException($"No model recipe for '{name}' in {VehicleModelRecipes.File}.");

    /// <summary>The working model: helper of its kind, both collider sets, seats, lights, turrets and physics.</summary>
    public static SceneObject BuildModel(VehicleModelRecipes recipes, string vehicleName)
    {
        var recipe = RecipeOf(recipes, vehicleName);
        var preset = recipes.PresetOf(recipe);
        GameLayers.DefineNames();
        var root = SceneObject.CreateTemplate(vehicleName + " Model");
        root.Layer = Layers.NameToLayer(ChassisLayer);
        VehicleModelHelper model = recipe.helper switch
        {
            VehicleModelKind.Tank => root.AddComponent<TankModelHelper>(),
            VehicleModelKind.Helicopter => root.AddComponent<HelicopterModelHelper>(),
            VehicleModelKind.Aircraft => root.AddComponent<AircraftModelHelper>(),
            VehicleModelKind.Ship => root.AddComponent<ShipModelHelper>(),
            VehicleModelKind.CarBall => root.AddComponent<CarBallModelHelper>(),
            _ => root.AddComponent<CarModelHelper>(),
        };
        // The simple set is one box standing on the ground for the tiers without wheels; the complex set has a
        // collider per part over the wheels. The visuals belong to neither, so every tier shows them.
        var simple = Child(root, BlockVehicleModel.SimpleBody);
        var complex = Child(root, BlockVehicleModel.ComplexBody);
        var visual = Child(root, "Visual");
        var bounds = Bounds(recipe);
        float top = bounds.Centre.Y + bounds.Size.Y / 2f;
        var hull = Child(simple, "Hull", new Vector3(bounds.Centre.X, top / 2f, bounds.Centre.Z));
        var hullBox = hull.AddComponent<BoxCollider>();
        hullBox.Size = new Vector3(bounds.Size.X, top, bounds.Size.Z);
        if (recipe.helper == VehicleModelKind.Car) hullBox.UndersideMaterial = RollingHull;
        var colliders = new List<Collider> { hullBox };
        var drop = new List<Collider>();
        var ignored = new List<Collider>();
        var routers = new List<CollisionEnterRouter> { hull.AddComponent<CollisionEnterRouter>() };
        var renderers = new List<MeshRenderer>();
        foreach (var part in recipe.bodies)
        {
            var body = Child(complex, part.name, part.offset);
            var collider = AddCollider(body, part);
            colliders.Add(collider);
            if (part.dropRagdoll) drop.Add(collider);
            if (part.ignoreContacts) ignored.Add(collider);
            else routers.Add(body.AddComponent<CollisionEnterRouter>());
            var renderer = Visual(Child(visual, part.name, part.offset), part, part.color);
            if (part.colorized) renderers.Add(renderer);
        }
        complex.SetActive(false);
        model.AllColliders = [.. colliders];
        model.DropRagdollColliders = [.. drop];
        model.IgnoreCollisionEnterColliders = [.. ignored];
        model.CollisionEnterRouters = [.. routers];
        model.ColorizedParts = [.. renderers];
        model.SourceSize = bounds.Size;
        model.SourceOffset = bounds.Centre;
        model.ShadowSettings = new Brivok.Ulvar.Mission.Shadows.FakeShadowSettings { Scale = new Vector3(bounds.Size.X * 1.1f, 1f, bounds.Size.Z * 1.1f), MaxAlpha = 0.6f };
        model.DamageParticlePoint = Child(root, "Damage Point", new Vector3(0f, bounds.Size.Y * 0.8f, bounds.Size.Z * 0.3f)).Transform;
        model.Seats = BuildSeats(root, recipe);
        model.VehicleLights = BuildLights(root, recipe);
        model.Turrets = new TurretParts { AllTurrets = [.. recipe.turrets.Select(t => BuildTurret(root, t))] };
        BuildPhysics(model, root, recipe, preset);
        return root;
    }

    /// <summary>The burnt-out shell: the same bodies, dark and solid, with no seats, lights or physics.</summary>
    public static SceneObject BuildWreck(VehicleModelRecipes recipes, string vehicleName)
    {
        var recipe = RecipeOf(recipes, vehicleName);
        var root = SceneObject.CreateTemplate(vehicleName + " Wreck");
        var wreck = root.AddComponent<DestroyedVehicleModelHelper>();
        var colliders = new List<Collider>();
        var renderers = new List<MeshRenderer>();
        var scattered = new List<ScatterringPart>();
        foreach (var part in recipe.bodies)
        {
            var body = Child(root, part.name, part.offset);
            colliders.Add(AddCollider(body, part));
            renderers.Add(Visual(body, part, WreckColor));
        }
        foreach (var wheel in recipe.wheels)
        {
            var tyre = Child(root, wheel.name, wheel.offset);
            renderers.Add(Tyre(tyre, wheel));
            // Each wheel flies off on a body of its own; its push points away from the wreck's root.
            tyre.AddComponent<SphereCollider>().Radius = wheel.radius;
            var tyreBody = tyre.AddComponent<Rigidbody>();
            tyreBody.Mass = ScatterringPart.DefaultMass;
            scattered.Add(new ScatterringPart { Root = root, ControlledRigidBody = tyreBody, LocalInitialPosition = wheel.offset });
        }
        var bounds = Bounds(recipe);
        wreck.AllColliders = [.. colliders];
        wreck.ColorizedParts = [.. renderers];
        wreck.PartsForScatterring = [.. scattered];
        wreck.SourceSize = bounds.Size;
        wreck.SourceOffset = bounds.Centre;
        wreck.DamageParticlePoint = Child(root, "Damage Point", new Vector3(0f, bounds.Size.Y, 0f)).Transform;
        return root;
    }

    /// <summary>The shop's turntable model: bodies and wheels in the palette, nothing that moves or collides.</summary>
    public static SceneObject BuildPreview(VehicleModelRecipes recipes, string vehicleName)
    {
        var recipe = RecipeOf(recipes, vehicleName);
        var root = SceneObject.CreateTemplate(vehicleName + " Preview");
        var preview = root.AddComponent<DestroyedVehicleModelHelper>();
        var renderers = new List<MeshRenderer>();
        foreach (var part in recipe.bodies)
        {
            var renderer = Visual(Child(root, part.name, part.offset), part, part.color);
            if (part.colorized) renderers.Add(renderer);
        }
        // The wheels spin on the turntable; a tank's tracks scroll as well.
        ShopPreviewVehicle spinner = recipe.helper == VehicleModelKind.Tank ? root.AddComponent<TankShopPreviewVehicle>() : root.AddComponent<ShopPreviewVehicle>();
        foreach (var wheel in recipe.wheels)
        {
            var tyre = Child(root, wheel.name, wheel.offset);
            Tyre(tyre, wheel);
            spinner.rotationParts.Add(new PreviewRotationPart { RotationPartGameObject = tyre, RotateVector = Vector3.UnitX });
        }
        if (spinner is TankShopPreviewVehicle tank)
            tank.trackRenderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).FirstOrDefault(r => r.SceneObject.Name.StartsWith(TrackBodyPrefix, StringComparison.Ordinal));
        preview.ColorizedParts = [.. renderers];
        var bounds = Bounds(recipe);
        preview.SourceSize = bounds.Size;
        preview.SourceOffset = bounds.Centre;
        // The shop stage turns and picks its preview by this box.
        var box = root.AddComponent<BoxCollider>();
        box.Size = bounds.Size;
        box.Centre = bounds.Centre;
        return preview.SceneObject;
    }

    // How far above the root the seated pose carries the hips.
    private const float SeatedHipsHeight = 0.5f;

    private static VehicleSit[] BuildSeats(SceneObject root, VehicleModelRecipe recipe)
    {
        var seats = new VehicleSit[recipe.seats.Count];
        for (int i = 0; i < seats.Length; i++)
        {
            var part = recipe.seats[i];
            var seat = Child(root, i == 0 ? BlockVehicleModel.DriverSeat : BlockVehicleModel.PassengerSeat + (i > 1 ? $" {i}" : string.Empty), part.offset);
            // Only the door swings; the sit, open and check points stay on the body, so an open door moves none of them.
            var hinge = Child(seat, BlockVehicleModel.Door);
            // A seat's offset is the cushion; the seated pose stands its root that far below the hips, and a reclined
            // seat turns the whole figure back about the hips, so the head sinks under a low roof and the hips stay put.
            var recline = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -part.recline * MathF.PI / 180f);
            var sit = Child(seat, BlockVehicleModel.SitPoint, Vector3.Transform(new Vector3(0f, -SeatedHipsHeight, 0f), recline));
            sit.Transform.LocalRotation = recline;
            var check = Child(seat, "Damage Check", new Vector3(0f, 0.5f, 0f));
            seats[i] = new VehicleSit
            {
                Root = seat,
                doorJoint = hinge.Transform,
                sitPosition = sit.Transform,
                openPosition = Child(seat, BlockVehicleModel.OpenPoint, part.open).Transform,
                damageCheckSitPosition = check,
                damageCheckCylinderRadius = 0.35f,
                damageCheckCylinderHeight = 1f,
                speedOpen = part.doorSpeed,
                sitPositionEnum = i == 0 ? SitPosition.Driver : SitPosition.FirstPassenger,
                // Where the hero's seated pose (root on the sit point) can reach: the wheel a little inside his
                // resting hands, the pedals a little ahead of his resting feet.
                humanoidIKFollowTargets = new HumanoidIKFollowTargets
                {
                    LeftHand = Child(sit, "IK Left Hand", new Vector3(-0.2f, 0.72f, 0.42f)).Transform,
                    RightHand = Child(sit, "IK Right Hand", new Vector3(0.2f, 0.72f, 0.42f)).Transform,
                    LeftFoot = Child(sit, "IK Left Foot", new Vector3(-0.15f, 0f, 0.6f)).Transform,
                    RightFoot = Child(sit, "IK Right Foot", new Vector3(0.15f, 0f, 0.6f)).Transform,
                },
            };
        }
        return seats;
    }

    private static VehicleLights BuildLights(SceneObject root, VehicleModelRecipe recipe)
    {
        var l = recipe.lights;
        var front = Child(root, "Head Lights", l.front);
        var brake = Child(root, BlockVehicleModel.BrakeLights, l.back);
        var left = Child(root, BlockVehicleModel.LeftSignal, l.front + new Vector3(-l.spread, 0f, 0f));
        var right = Child(root, BlockVehicleModel.RightSignal, l.front + new Vector3(l.spread, 0f, 0f));
        foreach (var side in new[] { -l.spread, l.spread })
        {
            Lamp(front, new Vector3(side, 0f, 0f), new Color(1f, 0.97f, 0.8f));
            Lamp(brake, new Vector3(side, 0f, 0f), new Color(0.9f, 0.05f, 0.05f));
        }
        Lamp(left, Vector3.Zero, new Color(1f, 0.6f, 0f));
        Lamp(right, Vector3.Zero, new Color(1f, 0.6f, 0f));
        brake.SetActive(false);
        BeaconLights? beacon = null;
        if (l.beacon)
        {
            var beaconObject = Child(root, BlockVehicleModel.Beacon, l.beaconOffset);
            Lamp(beaconObject, new Vector3(-0.25f, 0f, 0f), new Color(0.15f, 0.3f, 1f));
            Lamp(beaconObject, new Vector3(0.25f, 0f, 0f), new Color(1f, 0.1f, 0.1f));
            beacon = beaconObject.AddComponent<BeaconLights>();
            beaconObject.SetActive(false);
        }
        return new VehicleLights
        {
            ForwardLight = new ForwardLightPart { Root = front },
            BrakeLight = new BrakeLightPart { Root = brake },
            BeaconLights = beacon,
            TurnSignalLeft = [new TurnSignal { Root = left }],
            TurnSignalRight = [new TurnSignal { Root = right }],
        };
    }

    private static Turret BuildTurret(SceneObject root, VehicleModelRecipe.TurretPart part)
    {
        var tower = Child(root, part.slot + " Turret", part.offset);
        Visual(tower, new VehicleModelRecipe.BodyPart { shape = BodyShape.Cylinder, size = new Vector3(part.towerSize, part.towerSize * 0.5f, part.towerSize) }, new Color(0.25f, 0.27f, 0.22f));
        var barrel = Child(tower, "Barrel", new Vector3(0f, part.towerSize * 0.15f, part.towerSize * 0.4f));
        Visual(Child(barrel, "Tube", new Vector3(0f, 0f, part.barrelLength / 2f)),
            new VehicleModelRecipe.BodyPart { size = new Vector3(0.18f, 0.18f, part.barrelLength) }, new Color(0.15f, 0.15f, 0.15f));
        var muzzle = Child(barrel, "Muzzle", new Vector3(0f, 0f, part.barrelLength));
        var turret = tower.AddComponent<NonPhysicsTurret>();
        turret.turretBase = tower.Transform;
        turret.turretTower = tower.Transform;
        turret.turretBarrel = barrel.Transform;
        turret.firePositionTransforms = [muzzle.Transform];
        turret.slot = part.slot;
        return turret;
    }

    private readonly record struct Box(Vector3 Centre, Vector3 Size);

    private static Box Bounds(VehicleModelRecipe recipe)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in recipe.bodies)
        {
            min = Vector3.Min(min, part.offset - part.size / 2f);
            max = Vector3.Max(max, part.offset + part.size / 2f);
        }
        return new Box((min + max) / 2f, max - min);
    }

    private static Collider AddCollider(SceneObject on, VehicleModelRecipe.BodyPart part)
    {
        if (part.shape == BodyShape.Box)
        {
            var box = on.AddComponent<BoxCollider>();
            box.Size = part.size;
            return box;
        }
        // A cylinder stands along y; its collider is the capsule inside it.
        var capsule = on.AddComponent<CapsuleCollider>();
        capsule.Radius = MathF.Min(part.size.X, part.size.Z) / 2f;
        capsule.Height = MathF.Max(part.size.Y, capsule.Radius * 2f);
        return capsule;
    }

    private static MeshRenderer Visual(SceneObject on, VehicleModelRecipe.BodyPart part, Color color)
    {
        var renderer = on.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = part.shape == BodyShape.Box
            ? PrimitiveMeshes.CreateBox(part.size)
            : PrimitiveMeshes.CreateCylinder(MathF.Min(part.size.X, part.size.Z) / 2f, part.size.Y, 16);
        renderer.Color = color;
        return renderer;
    }

    private static MeshRenderer Tyre(SceneObject on, VehicleModelRecipe.WheelPart wheel)
    {
        var tyre = Child(on, "Tyre");
        // The cylinder stands along y; a wheel turns about x.
        tyre.Transform.LocalRotation = Maths.Euler(0f, 0f, 90f);
        var renderer = tyre.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = PrimitiveMeshes.CreateCylinder(wheel.radius, wheel.width, 16);
        renderer.Color = new Color(0.08f, 0.08f, 0.08f);
        return renderer;
    }

    private static void Lamp(SceneObject on, Vector3 offset, Color color)
    {
        var lamp = Child(on, "Lamp", offset);
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = PrimitiveMeshes.CreateBox(new Vector3(0.3f, 0.12f, 0.06f));
        renderer.Color = color;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Layer = parent.Layer;
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
