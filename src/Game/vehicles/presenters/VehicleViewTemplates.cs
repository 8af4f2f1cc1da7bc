/*
 * Builds vehicle views and box-shaped models as separate templates, and registers a builder for
 * each under a string address. BuildView makes the root, hit source and optional body, and
 * BuildComplexCar adds the autopilot's sensors on top. The model builders share FillParts for
 * hulls, cabins and seats, then call BlockVehicleModel.Wire once their named children exist. The
 * two halves meet in VehiclePresenter.Setup, which parents a model at the view's origin, so
 * offsets in both are measured from the same point: X to the right, Y up from the ground, Z
 * forward.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The vehicle view templates of every tier and plain block models of each kind, built in code and named in the
/// address registry. A view carries its hit-source box on a child and, in the tiers that have one, its body on
/// the root; a model carries its simple and complex collider sets, two seats and a contact router per collider.
/// </summary>
public static class VehicleViewTemplates
{
    /// <summary>
    /// Prefix of the view addresses below; changing it moves them all together, so code holding a
    /// literal address would no longer match.
    /// </summary>
    public const string Folder = "vehicles/presenters/";
    public const string SimpleCar = Folder + "SimpleCar";
    public const string DummyPhysicsCar = Folder + "DummyPhysicsCar";
    public const string ComplexCar = Folder + "ComplexCar";
    public const string TransformerComplexCar = Folder + "TransformerComplexCar";
    public const string ComplexTank = Folder + "ComplexTank";
    public const string DummyPhysicsTank = Folder + "DummyPhysicsTank";
    public const string ComplexShip = Folder + "ComplexShip";
    public const string DummyPhysicsShip = Folder + "DummyPhysicsShip";
    public const string ComplexHelicopter = Folder + "ComplexHelicopter";
    public const string DummyPhysicsHelicopter = Folder + "DummyPhysicsHelicopter";
    public const string ComplexAircraft = Folder + "ComplexAircraft";
    public const string DummyPhysicsAircraft = Folder + "DummyPhysicsAircraft";
    public const string ComplexCarBall = Folder + "ComplexCarBall";
    public const string DummyPhysicsCarBall = Folder + "DummyPhysicsCarBall";

    /// <summary>
    /// BuildView writes both drag values onto the helicopter body, for the drivable and the dummy
    /// tier alike.
    /// </summary>
    public const float HelicopterDrag = 1f;
    public const float HelicopterAngularDrag = 3f;

    /// <summary>
    /// Kept apart from the view folder because a view and its model are registered and pooled
    /// separately. ModelFor returns one of the six addresses below, with the car as the fallback
    /// for other prototypes.
    /// </summary>
    public const string ModelFolder = "vehicles/models/";
    public const string CarModel = ModelFolder + "Car";
    public const string TankModel = ModelFolder + "Tank";
    public const string ShipModel = ModelFolder + "Ship";
    public const string HelicopterModel = ModelFolder + "Helicopter";
    public const string AircraftModel = ModelFolder + "Aircraft";
    public const string CarBallModel = ModelFolder + "CarBall";

    /// <summary>The block model of a kind, for infos that name no model of their own.</summary>
    public static string ModelFor(VehiclePrototype prototype) => prototype switch
    {
        VehiclePrototype.Tank => TankModel,
        VehiclePrototype.Heli => HelicopterModel,
        VehiclePrototype.Aircraft => AircraftModel,
        VehiclePrototype.Ship => ShipModel,
        VehiclePrototype.Ball => CarBallModel,
        _ => CarModel,
    };

    /// <summary>
    /// Looked up by name in BuildView, so it has to match the name in the engine's layer table.
    /// </summary>
    public const string SourcesLayer = "Sources";

    /// <summary>Adds every view and model address.</summary>
    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The one view built without a body: SimpleCarPresenter binds its physics and turrets to
        // null.
        Add(registry, SimpleCar, () => BuildView<SimpleCarPresenter>("Simple Car View", body: false));
        Add(registry, DummyPhysicsCar, () => BuildView<DummyPhysicsCarPresenter>("Dummy Physics Car View", body: true));
        // Drivable cars and tanks go through BuildComplexCar because their presenters carry
        // obstacle boxes and probe points. The dummy tiers use plain BuildView and get neither.
        Add(registry, ComplexCar, () => BuildComplexCar<ComplexCarPresenter>("Complex Car View"));
        Add(registry, TransformerComplexCar, () => BuildComplexCar<TransformerComplexCarPresenter>("Transformer Car View"));
        Add(registry, ComplexTank, () => BuildComplexCar<ComplexTankPresenter>("Complex Tank View"));
        Add(registry, DummyPhysicsTank, () => BuildView<DummyPhysicsTankPresenter>("Dummy Physics Tank View", body: true));
        Add(registry, ComplexShip, () => BuildView<ComplexShipPresenter>("Complex Ship View", body: true));
        Add(registry, DummyPhysicsShip, () => BuildView<DummyPhysicsShipPresenter>("Dummy Physics Ship View", body: true));
        Add(registry, ComplexHelicopter, () => BuildView<ComplexHelicopterPresenter>("Complex Helicopter View", body: true));
        Add(registry, DummyPhysicsHelicopter, () => BuildView<DummyPhysicsHelicopterPresenter>("Dummy Physics Helicopter View", body: true));
        Add(registry, ComplexAircraft, () => BuildView<ComplexAircraftPresenter>("Complex Aircraft View", body: true));
        Add(registry, DummyPhysicsAircraft, () => BuildView<DummyPhysicsAircraftPresenter>("Dummy Physics Aircraft View", body: true));
        Add(registry, ComplexCarBall, () => BuildView<ComplexCarBallPresenter>("Complex Car Ball View", body: true));
        Add(registry, DummyPhysicsCarBall, () => BuildView<DummyPhysicsCarBallPresenter>("Dummy Physics Car Ball View", body: true));

        // Sizes are width, height and length. The hull, cabin, seats, lights and hit box are all
        // derived from them, so changing a size here reshapes the whole model.
        Add(registry, CarModel, () => BuildCarModel<CarModelHelper>("Car Model", new Vector3(1.9f, 1.4f, 4.4f), new Color(0.9f, 0.75f, 0.15f)));
        Add(registry, TankModel, () => BuildCarModel<TankModelHelper>("Tank Model", new Vector3(3.4f, 2.2f, 6.8f), new Color(0.35f, 0.4f, 0.25f)));
        Add(registry, ShipModel, () => BuildShipModel("Ship Model", new Vector3(2.6f, 1.8f, 7.5f)));
        Add(registry, HelicopterModel, () => BuildHelicopterModel("Helicopter Model", new Vector3(3f, 3f, 11f)));
        Add(registry, AircraftModel, () => BuildAircraftModel("Aircraft Model", new Vector3(9f, 2.4f, 8f)));
        Add(registry, CarBallModel, () => BuildCarBallModel("Car Ball Model", 2.2f));
    }

    /// <summary>
    /// Passes the build function rather than a finished object, and files each address as a
    /// template asset.
    /// </summary>
    private static void Add(AddressRegistry registry, string address, Func<SceneObject> build) =>
        registry.Register(address, AssetKind.Template, build);

    /// <summary>A view template of the given tier: the component, its hit-source child and a body when the tier has one.</summary>
    public static SceneObject BuildView<T>(string name, bool body) where T : VehiclePresenter, new()
    {
        var root = SceneObject.CreateTemplate(name);
        // Stays null for a body-less tier, and the switch below hands it to the presenter.
        var rb = body ? root.AddComponent<Rigidbody>() : null;
        var view = root.AddComponent<T>();
        // The body reports contacts on its own object, so it needs a router there besides those on
        // the model's hulls. VehiclePresenter.Setup points both kinds at the view.
        if (body) root.AddComponent<CollisionEnterRouter>();
        var sourceObject = Child(root, "Vehicle Source");
        // On the sources layer: the on-foot hero finds vehicles to get into by it, and it touches nothing.
        int sources = Layers.NameToLayer(SourcesLayer);
        // A negative index means the layer name is unknown; the child then keeps its default
        // layer.
        if (sources >= 0) sourceObject.Layer = sources;
        // Left at its default size here: Setup fits it to the model's SourceSize and SourceOffset
        // through VehicleSource.SetCollider.
        var box = sourceObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        view.Source = sourceObject.AddComponent<VehicleSource>();
        // Each presenter family declares its own PresenterBody, so the body is assigned per type.
        // A new family with a body needs a case here, or its field stays null even though the root
        // has a Rigidbody. SimpleCarPresenter matches none of these cases.
        switch (view)
        {
            case PhysicsCarPresenter car: car.PresenterBody = rb; break;
            case ShipPresenter ship: ship.PresenterBody = rb; break;
            case HelicopterPresenter heli:
                // This case dereferences rb to set the drag, so helicopter views must be built
                // with body: true.
                heli.PresenterBody = rb;
                // Gravity is off while the rotor runs: the air alone stops a climb or a dash once the stick is let go.
                rb!.Drag = HelicopterDrag;
                rb.AngularDrag = HelicopterAngularDrag;
                break;
            case AircraftPresenter aircraft: aircraft.PresenterBody = rb; break;
            case CarBallPresenter ball: ball.PresenterBody = rb; break;
        }
        if (view is SimpleCarPresenter simple)
        {
            // Distances run from the view's origin, not the nose. With the 4.4 long block car the
            // nose is at 2.2, so the full-stop point lies 1.8 ahead of it and the slow-down point
            // 6.8 ahead, which puts slowing down before stopping.
            simple.fullStopForwardSensor = Child(root, "Full Stop Forward", new Vector3(0f, 0.5f, 4f)).Transform;
            simple.fullStopLeftSensor = Child(root, "Full Stop Left", new Vector3(-1.5f, 0.5f, 3f)).Transform;
            simple.fullStopRightSensor = Child(root, "Full Stop Right", new Vector3(1.5f, 0.5f, 3f)).Transform;
            simple.decelerationForwardSensor = Child(root, "Deceleration Forward", new Vector3(0f, 0.5f, 9f)).Transform;
        }
        return root;
    }

    /// <summary>
    /// Extends a finished BuildView root, so the body, hit source and router are already in place
    /// when the sensors are added.
    /// </summary>
    private static SceneObject BuildComplexCar<T>(string name) where T : ComplexCarPresenter, new()
    {
        var root = BuildView<T>(name, body: true);
        var view = root.GetComponent<T>()!;
        view.frontSensor = Sensor(root, "Front Sensor");
        view.leftSensor = Sensor(root, "Left Sensor");
        view.leftSideSensor = Sensor(root, "Left Side Sensor");
        view.rightSensor = Sensor(root, "Right Sensor");
        view.rightSideSensor = Sensor(root, "Right Side Sensor");
        // Fixed offsets, whatever model is attached later. Against the block car, with half-length
        // 2.2 and half-width 0.95, the front and back probes sit 0.1 outside the hull and the side
        // probes 0.05 outside.
        view.simplePhysicsFrontSensor = Child(root, "Probe Front", new Vector3(0f, 0.5f, 2.3f)).Transform;
        view.simplePhysicsBackSensor = Child(root, "Probe Back", new Vector3(0f, 0.5f, -2.3f)).Transform;
        view.simplePhysicsRightSensor = Child(root, "Probe Right", new Vector3(1f, 0.5f, 0f)).Transform;
        view.simplePhysicsLeftSensor = Child(root, "Probe Left", new Vector3(-1f, 0.5f, 0f)).Transform;
        return root;
    }

    // An obstacle box at the view's origin, so its centre and size are in the car's frame; the autopilot places it.
    // On the sensor layer: it hears every solid collider but not the other cars' boxes.
    private static VehicleSensor Sensor(SceneObject root, string name)
    {
        var obj = Child(root, name);
        obj.Layer = LayersContainer.CollisionSensorLayerIndex;
        var box = obj.AddComponent<BoxCollider>();
        // As a trigger the box detects overlaps without pushing anything, so it cannot stop or
        // shove the car.
        box.IsTrigger = true;
        var sensor = obj.AddComponent<VehicleSensor>();
        // The sensor gets a direct reference to its box, so whoever places the sensor can resize
        // it without a component lookup.
        sensor.trigger = box;
        return sensor;
    }

    /// <summary>A block car: a body box and a cabin in each collider set, two seats with doors, turn signals and a beacon.</summary>
    public static SceneObject BuildCarModel<T>(string name, Vector3 size, Color color) where T : CarModelHelper, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var model = root.AddComponent<T>();
        // CarVehicleParent sits on the model's root, not the view's, so it travels with the pooled
        // model and is bound to a body, or to null, at each use.
        model.Vehicle = root.AddComponent<CarVehicleParent>();
        FillParts(model, root, size, color);
        // Ahead of the hull: for the 4.4 long car it is at 2.64, which is 0.44 past the front face
        // at 2.2.
        Child(root, BlockVehicleModel.WayPointDetector, new Vector3(0f, 0.5f, size.Z * 0.6f));
        // Just above the roof: a 1.4 high car puts the beacon's centre at 1.5, and at 0.12 thick
        // it spans 1.44 to 1.56, clear of the cabin.
        var beacon = Child(root, BlockVehicleModel.Beacon, new Vector3(0f, size.Y + 0.1f, 0f));
        Visual(beacon, new Vector3(0.8f, 0.12f, 0.25f), new Color(0.15f, 0.3f, 1f));
        beacon.AddComponent<BeaconLights>();
        // Starts dark. VehiclePresenter switches this object on when the beacon is wanted and not
        // in water, and IsBeaconLightEnable reads the same active flag.
        beacon.SetActive(false);
        // Lights sit on the hull's faces: brake lights in the middle of the rear, turn signals at
        // the two front corners.
        Child(root, BlockVehicleModel.BrakeLights, new Vector3(0f, 0.7f, -size.Z / 2f));
        Child(root, BlockVehicleModel.LeftSignal, new Vector3(-size.X / 2f, 0.7f, size.Z / 2f));
        Child(root, BlockVehicleModel.RightSignal, new Vector3(size.X / 2f, 0.7f, size.Z / 2f));
        // Comes last, after every named child has been added; a part added below this call would
        // come too late for the wiring.
        BlockVehicleModel.Wire(model);
        return root;
    }

    private static SceneObject BuildShipModel(string name, Vector3 size)
    {
        var root = SceneObject.CreateTemplate(name);
        var model = root.AddComponent<ShipModelHelper>();
        FillParts(model, root, size, new Color(0.85f, 0.85f, 0.9f));
        BlockVehicleModel.Wire(model);
        return root;
    }

    private static SceneObject BuildHelicopterModel(string name, Vector3 size)
    {
        var root = SceneObject.CreateTemplate(name);
        var model = root.AddComponent<HelicopterModelHelper>();
        model.Vehicle = root.AddComponent<HelicopterVehicleParent>();
        // The rotor blades are not created here; the kind-specific part of this model is its
        // physics component, and the shape comes from FillParts.
        FillParts(model, root, size, new Color(0.25f, 0.3f, 0.35f));
        BlockVehicleModel.Wire(model);
        return root;
    }

    private static SceneObject BuildAircraftModel(string name, Vector3 size)
    {
        var root = SceneObject.CreateTemplate(name);
        var model = root.AddComponent<AircraftModelHelper>();
        model.Vehicle = root.AddComponent<AircraftVehicleParent>();
        FillParts(model, root, size, new Color(0.8f, 0.8f, 0.8f));
        BlockVehicleModel.Wire(model);
        return root;
    }

    private static SceneObject BuildCarBallModel(string name, float size)
    {
        var root = SceneObject.CreateTemplate(name);
        var model = root.AddComponent<CarBallModelHelper>();
        model.Vehicle = root.AddComponent<BallVehicleParent>();
        // One number fills all three axes, so the ball's block is a cube of 2.2 per side.
        FillParts(model, root, new Vector3(size), new Color(0.85f, 0.65f, 0.2f));
        Child(root, BlockVehicleModel.StandingModel);
        // The rolling model starts hidden and the standing one visible, which is the state
        // SwitchModels describes for false.
        Child(root, BlockVehicleModel.RollingModel).SetActive(false);
        // At the top of the cube, 2.2 above the ground.
        Child(root, BlockVehicleModel.CameraTarget, new Vector3(0f, size, 0f));
        BlockVehicleModel.Wire(model);
        return root;
    }

    // Two collider sets (each a body box with its router), the colourised renderers and two seats.
    private static void FillParts(VehicleModelHelper model, SceneObject root, Vector3 size, Color color)
    {
        // Simple set first, complex second: the arrays built below keep that order, with index 0
        // the simple hull and index 1 the complex one.
        var first = Child(root, BlockVehicleModel.SimpleBody);
        var second = Child(root, BlockVehicleModel.ComplexBody);
        var colliders = new List<Collider>();
        var routers = new List<CollisionEnterRouter>();
        var renderers = new List<MeshRenderer>();
        foreach (var set in new[] { first, second })
        {
            // The hull fills the lower 70 percent of the height. For a height of 1.4 its centre is
            // at 0.49 and it is 0.98 tall, so it runs from 0 to 0.98 and rests on the model's
            // origin.
            var hull = Child(set, "Hull", new Vector3(0f, size.Y * 0.35f, 0f));
            var box = hull.AddComponent<BoxCollider>();
            box.Size = new Vector3(size.X, size.Y * 0.7f, size.Z);
            colliders.Add(box);
            routers.Add(hull.AddComponent<CollisionEnterRouter>());
            renderers.Add(Visual(hull, box.Size, color));
            // The cabin takes the remaining 30 percent, from 0.98 to 1.4 on the same car, and sits
            // slightly to the rear. It has no collider, so contacts and hits on the model's shape
            // come from the hull alone.
            var cabin = Child(set, "Cabin", new Vector3(0f, size.Y * 0.85f, -size.Z * 0.1f));
            // Cabins get a fixed dark colour here, yet they join the list of colourised parts
            // along with the hulls.
            renderers.Add(Visual(cabin, new Vector3(size.X * 0.85f, size.Y * 0.3f, size.Z * 0.45f), new Color(0.2f, 0.25f, 0.3f)));
        }
        // Both hulls occupy the same space, so one set stays off. Presenters choose which set is
        // active through their ShowBodyParts.
        second.SetActive(false);
        // Includes the collider of the inactive set. The water-walk switch saves and restores
        // layers by index in this array, so its order must not change while a view is in use.
        model.AllColliders = [.. colliders];
        model.CollisionEnterRouters = [.. routers];
        model.ColorizedParts = [.. renderers];
        model.SourceSize = size;
        // The origin is at the bottom of the vehicle, so the hit box is raised by half the height
        // to cover it: 0.7 for a height of 1.4.
        model.SourceOffset = new Vector3(0f, size.Y / 2f, 0f);
        // High and towards the front: for the block car, 1.12 up and 1.54 forward.
        model.DamageParticlePoint = Child(root, "Damage Point", new Vector3(0f, size.Y * 0.8f, size.Z * 0.35f)).Transform;
        // The driver sits at the left side face and the passenger mirrors it on the right. Each
        // open point lies one unit further out, so for a 1.9 wide car it ends up at 1.95 from the
        // centre line.
        var driver = Child(root, BlockVehicleModel.DriverSeat, new Vector3(-size.X / 2f, 0.4f, 0.3f));
        Child(driver, BlockVehicleModel.Door);
        Child(driver, BlockVehicleModel.SitPoint);
        Child(driver, BlockVehicleModel.OpenPoint, new Vector3(-1f, 0f, 0f));
        var passenger = Child(root, BlockVehicleModel.PassengerSeat, new Vector3(size.X / 2f, 0.4f, 0.3f));
        Child(passenger, BlockVehicleModel.Door);
        Child(passenger, BlockVehicleModel.SitPoint);
        Child(passenger, BlockVehicleModel.OpenPoint, new Vector3(1f, 0f, 0f));
    }

    private static MeshRenderer Visual(SceneObject on, Vector3 size, Color color)
    {
        var renderer = on.AddComponent<MeshRenderer>();
        // The Custom shape goes with the mesh assigned on the next line, which is built at the
        // requested size so the object's scale stays untouched.
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = PrimitiveMeshes.CreateBox(size);
        renderer.Color = color;
        return renderer;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var child = SceneObject.CreateTemplate(name);
        // False keeps the child's local values instead of its world pose, and the local position
        // is then set outright. Without an explicit position the child lands on the parent's
        // origin.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
