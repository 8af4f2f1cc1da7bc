/*
 * Assembles a car and a motorbike, and holds the drivetrain builder that the aircraft and boat
 * share. Each builder goes from chassis and boxes to the vehicle component, the wheel corners, the
 * drivetrain, then steering and assist; the bike adds balance. The order matters: corners link
 * back to the vehicle component, and the driven corners need their DriveForce before Drivetrain
 * receives it. Parts are handed to the vehicle through its ForUpdate fields, so a new part must be
 * assigned there as well as created.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.Drivetrain;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>
/// Two reference set-ups built from the parts' defaults plus tuned values: a rear-driven four-wheel car and a motorbike.
/// The vehicles' own designer set-ups come with their models; these check the physics and feed the benchmarks.
/// The chassis is a compound body of boxes on the layer the wheel rays ignore.
/// </summary>
public static class ReferenceVehicles
{
    public const string CarName = "Reference Car";
    public const string MotorbikeName = "Reference Motorbike";

    private const string IgnoreWheelLayer = "IgnoreWheelController";

    /// <summary>A car of 1200 kg, 4.2 m long, on wheels of 0.34 m; not yet set up (call <see cref="VehicleParent.SetupVehicle"/>).</summary>
    public static CarVehicleParent BuildCar(Vector3 position, Quaternion rotation, bool withVisuals = true)
    {
        var root = Chassis(CarName, position, rotation, 1200f);
        ChassisBox(root, "Body", new Vector3(0f, 0.1f, 0f), new Vector3(1.8f, 0.6f, 4.2f), withVisuals, new Color(0.78f, 0.16f, 0.16f));
        // Centred at 0.65 and 0.5 high, it starts at 0.4, where the body box ends (0.1 + 0.3).
        ChassisBox(root, "Cabin", new Vector3(0f, 0.65f, -0.2f), new Vector3(1.6f, 0.5f, 2.2f), withVisuals, new Color(0.22f, 0.24f, 0.28f));
        var car = root.AddComponent<CarVehicleParent>();
        car.CenterOfMassOffset = new Vector3(0f, -0.15f, 0f);

        // The corners sit 0.8 m either side of the centre line, inside the body's half width of
        // 0.9, with a wheelbase of 2.7 m.
        var frontLeft = Corner(car, "FrontLeft", new Vector3(-0.8f, -0.1f, 1.35f), withVisuals, 0.34f);
        var frontRight = Corner(car, "FrontRight", new Vector3(0.8f, -0.1f, 1.35f), withVisuals, 0.34f);
        var rearLeft = Corner(car, "RearLeft", new Vector3(-0.8f, -0.1f, -1.35f), withVisuals, 0.34f);
        var rearRight = Corner(car, "RearRight", new Vector3(0.8f, -0.1f, -1.35f), withVisuals, 0.34f);
        foreach (var s in (Suspension[])[frontLeft, frontRight, rearLeft, rearRight])
        {
            s.suspensionDistance = 0.3f;
            s.springForce = 5f;
            s.springDampening = 0.6f;
            s.brakeForce = 0.5f;
        }
        // The front pair only steers: drive and handbrake are switched off here and belong to the
        // rear pair.
        foreach (var s in (Suspension[])[frontLeft, frontRight])
        {
            s.steerRangeMin = -35f;
            s.steerRangeMax = 35f;
            s.driveEnabled = false;
            s.ebrakeEnabled = false;
        }
        foreach (var s in (Suspension[])[rearLeft, rearRight])
        {
            s.steerEnabled = false;
            s.ebrakeForce = 1f;
            // Only driven corners get a drive on the suspension, and it is this one, not the
            // wheel's own, that the gearbox feeds below.
            s.targetDrive = s.SceneObject.AddComponent<DriveForce>();
        }

        var suspensions = new[] { frontLeft, frontRight, rearLeft, rearRight };
        car.SuspensionsForUpdate = suspensions;
        // Kept in the same order as the suspensions, so an index means the same corner in both
        // arrays.
        car.WheelsForUpdate = [frontLeft.wheel!, frontRight.wheel!, rearLeft.wheel!, rearRight.wheel!];
        foreach (var w in car.WheelsForUpdate) TuneTyre(w, 6f, 8f);

        // The ratios run from reverse through neutral to five forward gears; counted from 0, gear
        // 2 is 3.5, the lowest forward one. The rear drives are passed by reference, so they must
        // already be assigned.
        var gearbox = Drivetrain(car, [-3f, 0f, 3.5f, 2.2f, 1.5f, 1.1f, 0.85f], startGear: 2,
            [rearLeft.targetDrive!, rearRight.targetDrive!]);
        gearbox.skipNeutral = true;

        var steering = root.AddComponent<SteeringControl>();
        steering.vp = car;
        // The list takes suspensions rather than wheels, and just those whose steering was left
        // enabled.
        steering.steeredWheels = [frontLeft, frontRight];
        car.SteeringControlForUpdate = steering;

        var assist = root.AddComponent<VehicleAssist>();
        assist.vp = car;
        assist.DefaultDrag = 0.05f;
        car.VehicleAssistForUpdate = assist;
        return car;
    }

    /// <summary>A motorbike of 220 kg on two wheels of 0.32 m, held up by its balance; not yet set up.</summary>
    public static CarVehicleParent BuildMotorbike(Vector3 position, Quaternion rotation, bool withVisuals = true)
    {
        var root = Chassis(MotorbikeName, position, rotation, 220f);
        // The frame is 0.35 m wide and both wheels lie on its centre line, so nothing in the
        // layout resists a sideways fall.
        ChassisBox(root, "Frame", new Vector3(0f, 0.15f, 0f), new Vector3(0.35f, 0.5f, 1.5f), withVisuals, new Color(0.12f, 0.35f, 0.78f));
        var bike = root.AddComponent<CarVehicleParent>();
        bike.CenterOfMassOffset = new Vector3(0f, -0.1f, 0f);

        var front = Corner(bike, "Front", new Vector3(0f, -0.05f, 0.75f), withVisuals, 0.32f);
        var rear = Corner(bike, "Rear", new Vector3(0f, -0.05f, -0.75f), withVisuals, 0.32f);
        // Spring force is twice the car's 5 and the travel shorter, 0.25 m against 0.3 m.
        foreach (var s in (Suspension[])[front, rear])
        {
            s.suspensionDistance = 0.25f;
            s.springForce = 10f;
            s.springDampening = 0.6f;
            s.brakeForce = 0.5f;
        }
        // The same split of duties as on the car: the front wheel steers, the rear one takes drive
        // and handbrake.
        front.steerRangeMin = -25f;
        front.steerRangeMax = 25f;
        front.driveEnabled = false;
        front.ebrakeEnabled = false;
        rear.steerEnabled = false;
        rear.ebrakeForce = 1f;
        // Must precede the Drivetrain call, which stores this very drive as the gearbox's single
        // output.
        rear.targetDrive = rear.SceneObject.AddComponent<DriveForce>();

        bike.SuspensionsForUpdate = [front, rear];
        bike.WheelsForUpdate = [front.wheel!, rear.wheel!];
        foreach (var w in bike.WheelsForUpdate) TuneTyre(w, 8f, 10f);

        // Four forward gears here; gear 2, counted from 0, is the ratio 3. The returned gearbox is
        // needed only to set skipNeutral.
        Drivetrain(bike, [-2.5f, 0f, 3f, 2f, 1.4f, 1f], startGear: 2, [rear.targetDrive]).skipNeutral = true;

        var steering = root.AddComponent<SteeringControl>();
        steering.vp = bike;
        steering.steeredWheels = [front];
        bike.SteeringControlForUpdate = steering;

        var assist = root.AddComponent<VehicleAssist>();
        assist.vp = bike;
        assist.DefaultDrag = 0.05f;
        bike.VehicleAssistForUpdate = assist;

        // Only the bike has this part. Without it the vehicle would stand on two contact points in
        // one line.
        var balance = root.AddComponent<VehicleBalance>();
        balance.vp = bike;
        balance.leanFactor = new Vector3(0.5f, 0f, 0.6f);
        balance.endoSpeedThreshold = 5f;
        balance.pitchExponent = 1f;
        bike.VehicleBalanceforUpdate = balance;
        return bike;
    }

    /// <summary>
    /// Makes the root that the other parts hang from. Its layer is set here because ChassisBox and
    /// Corner copy it, so the whole chassis shares the layer.
    /// </summary>
    private static SceneObject Chassis(string name, Vector3 position, Quaternion rotation, float mass)
    {
        // Has to run first, as the layer is looked up by name on the next line.
        GameLayers.DefineNames();
        var root = new SceneObject(name) { Layer = Layers.NameToLayer(IgnoreWheelLayer) };
        root.Transform.SetPositionAndRotation(position, rotation);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        return root;
    }

    /// <summary>
    /// Adds one box to the compound body. The collider is created regardless of withVisual, so a
    /// vehicle without visuals has the same collision shape as one with them.
    /// </summary>
    private static void ChassisBox(SceneObject root, string name, Vector3 centre, Vector3 size, bool withVisual, Color color)
    {
        var part = new SceneObject(name) { Layer = root.Layer };
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = centre;
        // Collider and mesh take the same size and the transform's scale is left alone, so the
        // shapes coincide.
        part.AddComponent<BoxCollider>().Size = size;
        if (!withVisual) return;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = PrimitiveMeshes.CreateBox(size);
        renderer.Color = color;
    }

    // A suspension facing outward from the centre line (a centred one faces right), its wheel and the wheel's visual.
    private static Suspension Corner(CarVehicleParent car, string name, Vector3 local, bool withVisual, float radius)
    {
        var suspensionObject = new SceneObject(name + " Suspension") { Layer = car.SceneObject.Layer };
        suspensionObject.Transform.SetParent(car.Transform, false);
        suspensionObject.Transform.LocalPosition = local;
        // The side is chosen by the sign of x: -0.8 faces left, while 0.8 and the bike's 0 face
        // right.
        suspensionObject.Transform.LocalRotation = Maths.LookRotation(local.X < 0f ? -Vector3.UnitX : Vector3.UnitX);
        var suspension = suspensionObject.AddComponent<Suspension>();
        suspension.vp = car;
        suspension.SetInitialParams();

        var wheelObject = new SceneObject(name + " Wheel") { Layer = car.SceneObject.Layer };
        // The wheel is a child of the suspension and gets no offset, so it starts at the
        // suspension's origin and inherits its outward facing.
        wheelObject.Transform.SetParent(suspensionObject.Transform, false);
        var wheel = wheelObject.AddComponent<Wheel>();
        wheel.vp = car;
        wheel.suspensionParent = suspension;
        wheel.tireRadius = radius;
        wheel.tireWidth = 0.12f;
        // Every wheel has a drive of its own, driven or not; the suspension's separate drive is
        // left to the builder.
        wheel.targetDrive = wheelObject.AddComponent<DriveForce>();
        // Closes the link in both directions; the builders read suspension.wheel right after this
        // method to fill WheelsForUpdate.
        suspension.wheel = wheel;

        if (withVisual)
        {
            // An empty holder is what the wheel turns, with the tilted tyre below it. Merged into
            // one object, a written spin rotation would replace the tilt.
            var visualObject = new SceneObject(name + " Visual") { Layer = car.SceneObject.Layer };
            visualObject.Transform.SetParent(wheelObject.Transform, false);
            var tyre = new SceneObject("Tyre") { Layer = car.SceneObject.Layer };
            tyre.Transform.SetParent(visualObject.Transform, false);
            // The cylinder stands along y; the visual spins about its z, the axle.
            tyre.Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
            var renderer = tyre.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Custom;
            renderer.Mesh = PrimitiveMeshes.CreateCylinder(radius, 0.24f, 16);
            renderer.Color = new Color(0.08f, 0.08f, 0.08f);
            wheel.visual = visualObject.Transform;
        }
        return suspension;
    }

    /// <summary>
    /// Only the two frictions differ between the vehicles, 6 and 8 for the car and 8 and 10 for the
    /// bike; the rest is shared, so a change here alters both.
    /// </summary>
    private static void TuneTyre(Wheel wheel, float forwardFriction, float sidewaysFriction)
    {
        wheel.forwardFriction = forwardFriction;
        wheel.sidewaysFriction = sidewaysFriction;
        wheel.sidewaysCurveStretch = 0.1f;
        wheel.slipDependence = SlipDependenceMode.Independent;
        wheel.axleFriction = 0.05f;
        wheel.feedbackRpmBias = 0.5f;
    }

    /// <summary>
    /// Creates the engine and gearbox, joins them to each other and to the vehicle, and returns the
    /// gearbox for further tuning. The outputs may be empty, as for the aircraft, whose engine then
    /// turns no wheel or screw.
    /// </summary>
    internal static GearboxTransmission Drivetrain(CarVehicleParent car, float[] ratios, int startGear, DriveForce[] outputs)
    {
        var engineObject = new SceneObject("Engine");
        engineObject.Transform.SetParent(car.Transform, false);
        var engine = engineObject.AddComponent<GasMotor>();
        engine.VehicleParentInstance = car;
        engine.targetDrive = engineObject.AddComponent<DriveForce>();
        // Rises from 0.9 to its peak of 1 at 3, then falls to 0.7 at 8.
        engine.torqueCurve = new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(3f, 1f), new Keyframe(8f, 0.7f));
        engine.inertia = 0.8f;

        var gearboxObject = new SceneObject("Gearbox");
        gearboxObject.Transform.SetParent(car.Transform, false);
        var gearbox = gearboxObject.AddComponent<GearboxTransmission>();
        gearbox.vp = car;
        gearbox.targetDrive = gearboxObject.AddComponent<DriveForce>();
        gearbox.newDrive = gearboxObject.AddComponent<DriveForce>();
        gearbox.automatic = true;
        gearbox.shiftDelay = 10f;
        gearbox.shiftThreshold = 0.8f;
        gearbox.startGear = startGear;
        gearbox.outputDrives = outputs;
        // Gears keep the order of the ratios, so startGear must be chosen with the caller's list
        // in mind.
        gearbox.gears = new Gear[ratios.Length];
        for (int i = 0; i < ratios.Length; i++) gearbox.gears[i] = new Gear(ratios[i]);

        // The chain is engine, gearbox, outputs. This link waits until the gearbox's targetDrive
        // exists, since the array stores the reference.
        engine.outputDrives = [gearbox.targetDrive];
        engine.transmission = gearbox;
        car.EngineForUpdate = engine;
        car.GearboxTransmissionForUpdate = gearbox;
        return gearbox;
    }
}
