/*
 * Places a helicopter, a boat and a car along one straight street, steps them by hand and logs one
 * result line. Update does the placing in a single call, after 60 frames in which the camera
 * services and a follow target were present, and a non-null helicopter marks that it has happened.
 * From then on FixedUpdate drives the three vehicles, the door and the beacon, so it relies on the
 * fields Update filled. Report measures the craft once the halo shows, and Finish ends the run on
 * success and failure alike by setting Done, which stops both loops.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the other vehicle kinds: once the hero stands in the city, puts a helicopter hovering
/// over the street ahead of him, a boat in a pool of water beside it and a car whose door opens and whose beacon
/// turns, steps them as their owners would, and reports what each does before the picture is taken.
/// </summary>
public sealed class ScriptedCraft : Behaviour
{
    public const string Message = "Scripted craft";
    private const string Location = "MainLocation";
    private const float Length = 45f;
    private const float HoverHeight = 6f;
    /// <summary>
    /// Bounds on the physics steps: a report is possible from step 200, and a halo that is still
    /// off at step 601 ends the run with a failure text.
    /// </summary>
    private const int MinSteps = 200;
    private const int MaxSteps = 600;

    /// <summary>
    /// True once the run is over, whether or not the craft were placed; only the logged text and
    /// the recorded check tell success from failure.
    /// </summary>
    public bool Done { get; private set; }

    /// <summary>
    /// Doubles as the "already placed" flag: Update returns early and FixedUpdate starts working
    /// once it is set. The other craft fields are set in that same Update call, which is what the
    /// null-forgiving uses below depend on.
    /// </summary>
    private HelicopterVehicleParent? helicopter;
    private ShipVehicleParent? boat;
    private CarVehicleParent? car;
    private VehicleSit? door;
    private BeaconLights? beacon;
    private SceneObject? halo;
    private Transform? view;
    /// <summary>
    /// The start of the street found, from which the craft are laid out; Report also measures the
    /// helicopter's height from its Y.
    /// </summary>
    private Vector3 street;
    private int steps;
    private int waited;

    protected override void Update()
    {
        if (helicopter is not null || Done || Services() is not { } services || services.Camera.GetFollowTarget() is not { } hero) return;
        if (++waited < 60) return;
        var look = Flat(services.Camera.GetGameCameraForward());
        // With no suitable street the run finishes at once; Done then keeps Update from searching
        // again, since helicopter is still null.
        if (!FindStreet(Location, hero.Position, look, Length, 5f, out street, out var forward))
        {
            Finish("no long straight street near the hero");
            return;
        }
        // A quarter turn in the ground plane: a forward of (0, 0, 1) gives a right of (1, 0, 0).
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var facing = Maths.LookRotation(forward);

        // Distances along the street are staggered so the craft do not overlap: car at 9 m, boat
        // at 17 m, helicopter at 26 m, all ahead of the view placed at the street's start.
        var carAt = street + forward * 9f + right * 2.5f;
        car = ReferenceVehicles.BuildCar(carAt + new Vector3(0f, 0.65f, 0f), facing);
        car.SetupVehicle(car.GetComponent<Rigidbody>());
        DressCar(car);

        helicopter = ReferenceCraft.BuildHelicopter(street + forward * 26f + new Vector3(0f, HoverHeight, 0f), facing);
        helicopter.SetupVehicle(helicopter.GetComponent<Rigidbody>());
        // Spooled up already, as a helicopter whose status kept its engine force.
        helicopter.EngineForce = helicopter.StandartEngineForce;
        helicopter.engineOn = true;

        // The boat starts 1.6 m above this point while the water box reaches 1.5 m (centre 0.75
        // plus half of 1.5), so its origin begins just over the surface.
        var poolCentre = Ground(street + forward * 17f + right * 1f);
        boat = ReferenceCraft.BuildBoat(poolCentre + new Vector3(0f, 1.6f, 0f), facing);
        boat.SetupVehicle(boat.GetComponent<Rigidbody>());
        if (services.Water is { } water)
        {
            water.AddBounds(Pool(poolCentre));
            boat.SetWaterManager(water);
        }
        else
        {
            EngineLog.Warning($"{Message}: the city has no IWaterManager, so the boat has nothing to float on.");
        }

        // The camera follows this fixed object instead of the hero, and FixedUpdate later reads
        // the street's direction from it, because forward is local to this method.
        view = new SceneObject("Craft View").Transform;
        var at = street + new Vector3(0f, 1.5f, 0f);
        view.SetPositionAndRotation(at, Maths.LookRotation(forward));
        services.Camera.SetFollowTarget(view, false);
        // Cars and walkers between the camera and the craft would hide them from the picture.
        SendTrafficAway();
        EngineLog.Info($"{Message}: placed over the street at {Format(street)}");
    }

    private void DressCar(CarVehicleParent target)
    {
        var model = target.SceneObject.AddComponent<CarModelHelper>();
        model.Vehicle = target;
        var hinge = new SceneObject("Driver Door Hinge") { Layer = target.SceneObject.Layer };
        hinge.Transform.SetParent(target.Transform, false);
        hinge.Transform.LocalPosition = new Vector3(-0.92f, 0.15f, 0.7f);
        var panel = new SceneObject("Driver Door") { Layer = target.SceneObject.Layer };
        panel.Transform.SetParent(hinge.Transform, false);
        // The 1.1 m panel is centred 0.55 m behind the hinge, which puts its front edge on the
        // hinge line; turning the hinge therefore swings the door rather than spinning it about
        // its middle.
        panel.Transform.LocalPosition = new Vector3(-0.03f, 0f, -0.55f);
        Visual(panel, PrimitiveMeshes.CreateBox(new Vector3(0.06f, 0.55f, 1.1f)), new Color(0.85f, 0.2f, 0.2f));
        door = new VehicleSit { Root = hinge, doorJoint = hinge.Transform, rotateVector = Vector3.UnitY };
        model.Seats = [door];
        door.Close(false);
        door.Open(true);

        var beaconObject = new SceneObject("Beacon") { Layer = target.SceneObject.Layer };
        beaconObject.Transform.SetParent(target.Transform, false);
        beaconObject.Transform.LocalPosition = new Vector3(0f, 1f, -0.2f);
        var lamp = Visual(beaconObject, PrimitiveMeshes.CreateBox(new Vector3(0.9f, 0.12f, 0.25f)), new Color(0.2f, 0.2f, 0.25f));
        halo = new SceneObject("Beacon Halo") { Layer = target.SceneObject.Layer };
        halo.Transform.SetParent(beaconObject.Transform, false);
        halo.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        Visual(halo, PrimitiveMeshes.CreateBox(new Vector3(0.7f, 0.25f, 0.35f)), new Color(0.1f, 0.45f, 1f));
        var rotor = new SceneObject("Beacon Rotor") { Layer = target.SceneObject.Layer };
        rotor.Transform.SetParent(beaconObject.Transform, false);
        beacon = beaconObject.AddComponent<BeaconLights>();
        // The keys at 0.5 and 0.51 keep the first half red and the second half blue with a
        // near-instant switch; without the close pair the colours would blend across the range.
        beacon.beaconColors = new Gradient(new GradientKey(0f, new Color(1f, 0.1f, 0.1f)), new GradientKey(0.5f, new Color(1f, 0.1f, 0.1f)),
            new GradientKey(0.51f, new Color(0.1f, 0.3f, 1f)), new GradientKey(1f, new Color(0.1f, 0.3f, 1f)));
        // The halo handed over here is the object whose ActiveSelf decides in FixedUpdate when to
        // report.
        beacon.renderers.Add(new BeaconLights.BeaconRenderer { baseDelay = 0.6f, renderer = lamp, haloContainer = halo });
        beacon.rotors.Add(new BeaconLights.RotationGear { rotationBone = rotor.Transform });
        model.VehicleLights.BeaconLights = beacon;
        beacon.ResetToDefault();
    }

    // A raised pool: a water box and its visible surface, so the boat floats clear of the street.
    private static SimpleWaterBounds Pool(Vector3 centre)
    {
        var pool = new SceneObject("Scripted Pool");
        var bounds = pool.AddComponent<SimpleWaterBounds>();
        bounds.center = centre + new Vector3(0f, 0.75f, 0f);
        bounds.size = new Vector3(9f, 1.5f, 9f);
        var surface = new SceneObject("Pool Water");
        // The visible box tops out at 1.46 m, slightly under the 1.5 m top of the water bounds.
        surface.Transform.Position = centre + new Vector3(0f, 0.73f, 0f);
        Visual(surface, PrimitiveMeshes.CreateBox(new Vector3(8.8f, 1.46f, 8.8f)), new Color(0.1f, 0.3f, 0.75f));
        return bounds;
    }

    private static MeshRenderer Visual(SceneObject on, Mesh mesh, Color color)
    {
        var renderer = on.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = mesh;
        renderer.Color = color;
        return renderer;
    }

    protected override void FixedUpdate()
    {
        if (helicopter is null || Done) return;
        steps++;
        // Repeated each step, centred halfway along the street at 22.5 m, as walkers can wander
        // back in.
        KeepWalkersOff(street + view!.Forward * (Length * 0.5f), Length);
        float dt = Time.FixedDeltaTime;
        var tr = helicopter.Transform;
        // The camera stands behind, so the tail stays put.
        helicopter.SetInput(new HelicopterVehicleParent.Inputs { CamPos = tr.Position - tr.Forward * 12f });
        helicopter.FixedUpdateProcess();
        boat!.FixedUpdateProcess(false);
        car!.SetAccel(0f, true);
        car.FixedUpdateProcess(false);
        door!.AnimationProcess(dt);
        beacon!.ProcessFixedUpdate(dt);

        // The halo may be off at step 200, so the test is repeated each step; the report is thus
        // made while the halo is lit.
        if (steps >= MinSteps && halo!.ActiveSelf) Report();
        else if (steps > MaxSteps) Finish($"the beacon halo never came on in {steps} steps");
    }

    private void Report()
    {
        var heli = helicopter!;
        float height = heli.Transform.Position.Y - street.Y;
        // The distance is negated so that a hull bottom below the surface reads positive: -0.30
        // becomes a draught of 0.30. A hull without a water manager reports 0, which is not a
        // measurement.
        float draught = boat!.shipHull!.waterManager is { } water
            ? -water.GetWaterPointDistanceToSurface(boat.shipHull.shipBottomPoint!.Position, Vector3.UnitY)
            : 0f;
        RecordCheck("craft", new Dev.ResultValues
        {
            { "helicopterReady", heli.CanFly() }, { "height", height }, { "boat", boat.BoatState.ToString() }, { "draught", draught },
            { "door", door!.GetCurrentDoorState().ToString() }, { "halo", halo!.ActiveSelf },
        });
        // The invariant culture keeps the decimal point the same on every machine that reads the
        // log.
        Finish(string.Create(CultureInfo.InvariantCulture,
            $"helicopter {(heli.CanFly() ? "ready" : "not ready")} at {height:0.0} m over the street, boat {boat.BoatState} with its bottom {draught:0.00} m under the surface, door {door!.GetCurrentDoorState()}, beacon halo {(halo!.ActiveSelf ? "on" : "off")}"));
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }


    /// <summary>
    /// Null while no context offers a camera manager, which makes Update try again next frame;
    /// Water alone may be null, and the run then goes on with a warning.
    /// </summary>
    private static (ICameraManager Camera, IWaterManager? Water)? Services() =>
        ContextWith<ICameraManager>() is { } context ? (context.GetBean<ICameraManager>()!, context.GetBean<IWaterManager>()) : null;
}
