using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.Drivetrain;
using Brivok.Ulvar.Mission.VehicleControl.Pedals;
using Brivok.Ulvar.Mission.VehicleControl.Tracks;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle;

public static partial class VehicleModelBuilder
{
    private const string TrackBodyPrefix = "Tracks";

    // Tracked: the ends steer against each other, so the hull turns about its middle; the track visuals place and
    // spin the road wheels instead of the wheels themselves. No skid-steer braking: a wheel with it brakes under
    // throttle whenever the hull is not turning.
    private static void Tracks(CarVehicleParent car, SceneObject root, VehicleModelRecipe recipe, VehiclePhysicsPreset preset, List<Suspension> steered)
    {
        var tracks = root.AddComponent<TracksVisualisator>();
        var contents = new TracksVisualisator.VisualisationContent[car.SuspensionsForUpdate.Length];
        steered.Clear();
        for (int i = 0; i < contents.Length; i++)
        {
            var s = car.SuspensionsForUpdate[i];
            float z = recipe.wheels[i].offset.Z;
            s.steerEnabled = MathF.Abs(z) > 0.01f;
            s.steerInverted = z < 0f;
            s.steerRangeMin = -preset.steerRange;
            s.steerRangeMax = preset.steerRange;
            if (s.steerEnabled) steered.Add(s);
            var wheel = s.wheel!;
            contents[i] = new TracksVisualisator.VisualisationContent
            {
                Suspension = s,
                WheelModel = wheel.visual!,
                TrackBone = Child(s.SceneObject, recipe.wheels[i].name + " Track Bone").Transform,
            };
            wheel.visual = null;
        }
        tracks.visualisationContents = contents;
        // The road wheels spin about their axle, the visuals' own z.
        tracks.rotateVector = Vector3.UnitZ;
        var visual = root.Transform.Find("Visual");
        tracks.trackRenderers = visual is null ? [] :
            [.. visual.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SceneObject.Name.StartsWith(TrackBodyPrefix, StringComparison.Ordinal))];
        car.TracksVisualisatorForUpdate = tracks;
    }

    // The crank between the wheels turns with the drive's fed-back speed and carries the rider's feet on its pedals.
    private static void Pedals(CarVehicleParent car, SceneObject root, VehicleModelRecipe recipe)
    {
        float radius = recipe.wheels.Count > 0 ? recipe.wheels.Min(w => w.radius) : 0.3f;
        var crank = Child(root, "Crank", new Vector3(0f, radius, 0f));
        Visual(Child(crank, "Crank Arm"), new VehicleModelRecipe.BodyPart { size = new Vector3(0.04f, 0.34f, 0.04f) }, new Color(0.2f, 0.2f, 0.22f));
        var pedals = crank.AddComponent<PedalsRotate>();
        pedals.Vp = car;
        pedals.MotorDriveForce = (car.EngineForUpdate as GasMotor)?.targetDrive;
        pedals.PedalPoints = [Child(crank, "Pedal Left", new Vector3(-0.12f, 0.17f, 0f)).Transform, Child(crank, "Pedal Right", new Vector3(0.12f, -0.17f, 0f)).Transform];
        var rider = car.GetComponent<VehicleModelHelper>()?.Seats.FirstOrDefault()?.humanoidIKFollowTargets;
        pedals.PedalsForFreeze = rider?.LeftFoot is { } left && rider.RightFoot is { } right ? [left, right] : [];
        pedals.TargetTransformForTheFeetRotations = root.Transform;
        car.Pedals = [pedals];
    }
}
