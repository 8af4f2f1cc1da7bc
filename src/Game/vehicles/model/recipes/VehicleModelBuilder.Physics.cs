using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.Drivetrain;
using Brivok.Ulvar.Mission.VehicleControl.ShipDetails;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle;

public static partial class VehicleModelBuilder
{
    // The physics parent of the model's kind with its wheels, drivetrain, steering, assist and balance from the preset.
    private static void BuildPhysics(VehicleModelHelper model, SceneObject root, VehicleModelRecipe recipe, VehiclePhysicsPreset preset)
    {
        switch (model)
        {
            case CarModelHelper car:
                car.Vehicle = Wheeled(root.AddComponent<CarVehicleParent>(), root, recipe, preset);
                car.WayPointDetector = Child(root, BlockVehicleModel.WayPointDetector, new Vector3(0f, 0.5f, Bounds(recipe).Size.Z * 0.6f)).Transform;
                car.SimpleBody = new VehiclePart { Root = root.Transform.Find(BlockVehicleModel.SimpleBody)!.SceneObject };
                car.ComplexBody = new VehiclePart { Root = root.Transform.Find(BlockVehicleModel.ComplexBody)!.SceneObject };
                break;
            case CarBallModelHelper ball:
                // The car-ball's actor moves the body itself; the parent only carries the state.
                ball.Vehicle = root.AddComponent<BallVehicleParent>();
                ball.OpenStateColliders = root.Transform.Find(BlockVehicleModel.SimpleBody)!.SceneObject;
                ball.CloseStateColliders = root.Transform.Find(BlockVehicleModel.ComplexBody)!.SceneObject;
                ball.mainObject = Child(root, BlockVehicleModel.StandingModel);
                ball.rotateObject = Child(root, BlockVehicleModel.RollingModel);
                ball.rotateObject.SetActive(false);
                ball.CameraTarget = Child(root, BlockVehicleModel.CameraTarget, new Vector3(0f, Bounds(recipe).Size.Y, 0f)).Transform;
                break;
            case HelicopterModelHelper heli:
                var h = root.AddComponent<HelicopterVehicleParent>();
                for (int i = 0; i < recipe.rotors.Count; i++)
                {
                    var hub = Child(root, i == 0 ? "Main Rotor" : "Tail Rotor", recipe.rotors[i]);
                    var blade = i == 0 ? new Vector3(Bounds(recipe).Size.Z * 0.9f, 0.06f, 0.3f) : new Vector3(1.4f, 0.05f, 0.15f);
                    Visual(Child(hub, "Blade"), new VehicleModelRecipe.BodyPart { size = blade }, new Color(0.12f, 0.12f, 0.12f));
                    if (i == 0) h.BladesBig.Add(hub.Transform);
                    else
                    {
                        hub.Transform.LocalRotation = Maths.Euler(0f, 0f, 90f);
                        h.BladesSmall.Add(hub.Transform);
                    }
                }
                heli.Vehicle = h;
                heli.SimpleBody = new VehiclePart { Root = root.Transform.Find(BlockVehicleModel.SimpleBody)!.SceneObject };
                heli.ComplexBody = new VehiclePart { Root = root.Transform.Find(BlockVehicleModel.ComplexBody)!.SceneObject };
                break;
            case AircraftModelHelper aircraft:
                // It taxis and takes off on its wheels, as a car does, until it has the speed to fly.
                var plane = Wheeled(root.AddComponent<AircraftVehicleParent>(), root, recipe, preset);
                plane.groundCheckPos = Vector3.Zero;
                plane.Blades = [.. recipe.rotors.Select(r =>
                {
                    var hub = Child(root, "Propeller", r);
                    Visual(hub, new VehicleModelRecipe.BodyPart { size = new Vector3(2f, 0.15f, 0.05f) }, new Color(0.1f, 0.1f, 0.1f));
                    return hub.Transform;
                })];
                var span = Bounds(recipe).Size.X;
                plane.leftAilerons = [Aileron(root, new Vector3(-span * 0.38f, 0.2f, -0.3f), span)];
                plane.rightAilerons = [Aileron(root, new Vector3(span * 0.38f, 0.2f, -0.3f), span)];
                aircraft.Vehicle = plane;
                aircraft.SimpleBody = new VehiclePart { Root = root.Transform.Find(BlockVehicleModel.SimpleBody)!.SceneObject };
                aircraft.ComplexBody = new VehiclePart { Root = root.Transform.Find(BlockVehicleModel.ComplexBody)!.SceneObject };
                break;
            case ShipModelHelper ship:
                ship.Vehicle = Ship(root, recipe, preset);
                ship.SimpleBody = new VehiclePart { Root = root.Transform.Find(BlockVehicleModel.SimpleBody)!.SceneObject };
                ship.ComplexBody = new VehiclePart { Root = root.Transform.Find(BlockVehicleModel.ComplexBody)!.SceneObject };
                break;
        }
    }

    private static Transform Aileron(SceneObject root, Vector3 at, float span)
    {
        var aileron = Child(root, "Aileron", at);
        Visual(aileron, new VehicleModelRecipe.BodyPart { size = new Vector3(span * 0.17f, 0.05f, 0.3f) }, new Color(0.85f, 0.85f, 0.85f));
        return aileron.Transform;
    }

    private static T Wheeled<T>(T car, SceneObject root, VehicleModelRecipe recipe, VehiclePhysicsPreset preset) where T : CarVehicleParent
    {
        car.CenterOfMassOffset = new Vector3(0f, preset.centerOfMassY, 0f);
        var suspensions = new List<Suspension>();
        var steered = new List<Suspension>();
        var driven = new List<DriveForce>();
        foreach (var part in recipe.wheels)
        {
            var s = Corner(car, root, part);
            s.suspensionDistance = preset.suspensionDistance;
            s.springForce = preset.springForce;
            s.springDampening = preset.springDampening;
            s.brakeForce = preset.brakeForce;
            s.steerEnabled = part.steer;
            if (part.steer)
            {
                s.steerRangeMin = -preset.steerRange;
                s.steerRangeMax = preset.steerRange;
                steered.Add(s);
            }
            s.driveEnabled = part.drive;
            s.ebrakeEnabled = !part.steer;
            s.ebrakeForce = part.steer ? 0f : preset.ebrakeForce;
            if (part.drive)
            {
                s.targetDrive = s.SceneObject.AddComponent<DriveForce>();
                driven.Add(s.targetDrive);
            }
            var w = s.wheel!;
            w.forwardFriction = preset.forwardFriction;
            w.sidewaysFriction = preset.sidewaysFriction;
            w.sidewaysCurveStretch = 0.1f;
            w.slipDependence = SlipDependenceMode.Independent;
            w.axleFriction = 0.05f;
            w.feedbackRpmBias = 0.5f;
            suspensions.Add(s);
        }
        car.SuspensionsForUpdate = [.. suspensions];
        car.WheelsForUpdate = [.. suspensions.Select(s => s.wheel!)];
        Drivetrain(car, root, preset, [.. driven]);
        switch (preset.drive)
        {
            case VehicleDriveKind.Tracks: Tracks(car, root, recipe, preset, steered); break;
            case VehicleDriveKind.Pedals: Pedals(car, root, recipe); break;
        }

        var steering = root.AddComponent<SteeringControl>();
        steering.vp = car;
        steering.steeredWheels = [.. steered];
        steering.steerCurve = preset.steerCurve;
        car.SteeringControlForUpdate = steering;
        var assist = root.AddComponent<VehicleAssist>();
        assist.vp = car;
        assist.DefaultDrag = preset.drag;
        car.VehicleAssistForUpdate = assist;
        if (preset.leanFactor != Vector3.Zero)
        {
            var balance = root.AddComponent<VehicleBalance>();
            balance.vp = car;
            balance.leanFactor = preset.leanFactor;
            balance.endoSpeedThreshold = 5f;
            balance.pitchExponent = 1f;
            car.VehicleBalanceforUpdate = balance;
        }
        return car;
    }

    // A suspension facing outward from the centre line (a centred one faces right), its wheel and tyre.
    private static Suspension Corner(CarVehicleParent car, SceneObject root, VehicleModelRecipe.WheelPart part)
    {
        var suspensionObject = Child(root, part.name + " Suspension", part.offset);
        suspensionObject.Transform.LocalRotation = Maths.LookRotation(part.offset.X < 0f ? -Vector3.UnitX : Vector3.UnitX);
        var suspension = suspensionObject.AddComponent<Suspension>();
        suspension.vp = car;
        suspension.SetInitialParams();
        var wheelObject = Child(suspensionObject, part.name + " Wheel");
        var wheel = wheelObject.AddComponent<Wheel>();
        wheel.vp = car;
        wheel.suspensionParent = suspension;
        wheel.tireRadius = part.radius;
        wheel.tireWidth = part.width / 2f;
        wheel.targetDrive = wheelObject.AddComponent<DriveForce>();
        suspension.wheel = wheel;
        var visual = Child(wheelObject, part.name + " Visual");
        var tyre = Child(visual, "Tyre");
        // The cylinder stands along y; the visual spins about its z, the axle.
        tyre.Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
        var renderer = tyre.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = PrimitiveMeshes.CreateCylinder(part.radius, part.width, 16);
        renderer.Color = new Color(0.08f, 0.08f, 0.08f);
        wheel.visual = visual.Transform;
        return suspension;
    }

    private static void Drivetrain(CarVehicleParent car, SceneObject root, VehiclePhysicsPreset preset, DriveForce[] outputs)
    {
        var engineObject = Child(root, "Engine");
        var engine = engineObject.AddComponent<GasMotor>();
        engine.VehicleParentInstance = car;
        engine.targetDrive = engineObject.AddComponent<DriveForce>();
        engine.torqueCurve = preset.torqueCurve;
        engine.inertia = preset.inertia;
        engine.power = preset.power;
        var gearboxObject = Child(root, "Gearbox");
        var gearbox = preset.drive == VehicleDriveKind.Pedals ? gearboxObject.AddComponent<BicycleTransmission>() : gearboxObject.AddComponent<GearboxTransmission>();
        gearbox.vp = car;
        gearbox.targetDrive = gearboxObject.AddComponent<DriveForce>();
        gearbox.newDrive = gearboxObject.AddComponent<DriveForce>();
        gearbox.automatic = true;
        gearbox.shiftDelay = 10f;
        gearbox.shiftThreshold = 0.8f;
        gearbox.startGear = preset.startGear;
        gearbox.skipNeutral = true;
        gearbox.outputDrives = outputs;
        gearbox.gears = [.. preset.gears.Select(r => new Gear(r))];
        engine.outputDrives = [gearbox.targetDrive];
        engine.transmission = gearbox;
        car.EngineForUpdate = engine;
        car.GearboxTransmissionForUpdate = gearbox;
        switch (preset.drive)
        {
            case VehicleDriveKind.Pedals:
                // The pedalling states: pedal and coast backward, stop, coast and pedal forward; it starts stopped.
                gearbox.gears = [new Gear(-2f), new Gear(-1f), new Gear(0f), new Gear(1f), new Gear(2f)];
                gearbox.startGear = 2;
                gearbox.automatic = false;
                gearbox.skipNeutral = false;
                break;
            case VehicleDriveKind.Tracks:
                gearbox.skidSteerDrive = true;
                gearbox.gears = [new Gear(-preset.trackGearRatio), new Gear(0f), new Gear(preset.trackGearRatio)];
                gearbox.startGear = 2;
                break;
            case VehicleDriveKind.Mech:
                // The walker's legs replace the engine; the gearbox is left without input.
                engine.Enabled = false;
                var legs = engineObject.AddComponent<MechMotor>();
                legs.VehicleParentInstance = car;
                legs.forwardSpeed = preset.walkSpeed;
                legs.backSpeed = preset.walkSpeed;
                legs.rotationSpeed = preset.walkTurnRate;
                car.EngineForUpdate = legs;
                break;
        }
    }

    private static ShipVehicleParent Ship(SceneObject root, VehicleModelRecipe recipe, VehiclePhysicsPreset preset)
    {
        var b = Bounds(recipe);
        var ship = root.AddComponent<ShipVehicleParent>();
        ship.maxForwardSpeed = preset.maxForwardSpeed;
        float halfX = b.Size.X / 2f, halfZ = b.Size.Z / 2f, bottom = b.Centre.Y - b.Size.Y / 2f;
        // The hull is the lowest body; the superstructure above it does not float the boat.
        var keelPart = recipe.bodies.MinBy(p => p.offset.Y - p.size.Y / 2f);
        float hullHalf = keelPart is null ? b.Size.Y / 2f : keelPart.size.Y / 2f;
        var hull = root.AddComponent<ShipHull>();
        hull.vehicleParent = ship;
        hull.shipBowPoint = Child(root, "Bow", new Vector3(0f, bottom + b.Size.Y, halfZ)).Transform;
        hull.shipSternPoint = Child(root, "Stern", new Vector3(0f, bottom + b.Size.Y, -halfZ)).Transform;
        // The buoyancy is scaled by the root's height over this probe, meant as the hull's centre height over the keel;
        // a model's root lies at its keel, so the probe sits that depth below the root.
        hull.shipBottomPoint = Child(root, "Bottom", new Vector3(0f, -hullHalf, 0f)).Transform;
        hull.rightBoardBottomPoint = Child(root, "Right Board", new Vector3(halfX, bottom, 0f)).Transform;
        hull.leftBoardBottomPoint = Child(root, "Left Board", new Vector3(-halfX, bottom, 0f)).Transform;
        hull.frontBoardBottomPoint = Child(root, "Front Board", new Vector3(0f, bottom, halfZ)).Transform;
        hull.backBoardBottomPoint = Child(root, "Back Board", new Vector3(0f, bottom, -halfZ)).Transform;
        // Moved down by that depth, the centre probes measure the keel's depth.
        hull.bowCenterPoint = Child(root, "Bow Centre", new Vector3(0f, bottom + hullHalf, halfZ * 0.8f)).Transform;
        hull.sternCenterPoint = Child(root, "Stern Centre", new Vector3(0f, bottom + hullHalf, -halfZ * 0.8f)).Transform;
        hull.groundCheckDistance = 0.7f;
        ship.shipHull = hull;
        var screwObject = Child(root, "Screw", new Vector3(0f, bottom - 0.1f, -halfZ));
        screwObject.Transform.LocalRotation = Maths.LookRotation(Vector3.UnitX);
        var screw = screwObject.AddComponent<MotorScrew>();
        screw.vp = ship;
        screw.targetDrive = screwObject.AddComponent<DriveForce>();
        screw.axleFriction = 0.05f;
        screw.feedbackRpmBias = 0.5f;
        ship.motorScrew = screw;
        Drivetrain(ship, root, preset, [screw.targetDrive]);
        var steering = root.AddComponent<SteeringControl>();
        steering.vp = ship;
        ship.SteeringControlForUpdate = steering;
        var assist = root.AddComponent<VehicleAssist>();
        assist.vp = ship;
        ship.VehicleAssistForUpdate = assist;
        return ship;
    }
}
