/*
 * Adds four script steps for the camera: switching its behaviour, logging its yaw, and two checks
 * that run over a span of frames. Both spans work alike: on FROM a method sets the scene and
 * stores it in a field (building or chaseCar), on TO another reads the camera, logs and records
 * the result and clears the field. With the field null the end does nothing, as after a skipped
 * set-up. The chase also needs FixedUpdate, which drives the car between the two frames.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Ulvar;

/// <summary>The camera's steps: the camera switched, and its checks beside a building, behind a chased car and of its yaw.</summary>
public sealed partial class InputScript
{
    public const string LookControl = "look";
    public const string BackToBuildingControl = "back-to-building";
    public const string ChaseControl = "chase";

    /// <summary>The chase step's car: its size (width, height, length) and speed.</summary>
    public static readonly Vector3 ChaseCarSize = new(2f, 1.5f, 4.6f);
    /// <summary>
    /// In metres a second, as FixedUpdate multiplies it by the step's seconds.
    /// </summary>
    public const float ChaseCarSpeed = 8f;

    /// <summary>
    /// The box chosen by BackToBuilding, kept so that the check at TO tests the same building even
    /// if another is nearer by then.
    /// </summary>
    private Collider? building;
    private Transform? chaseCar;
    private int chaseTo;

    public const string CameraControl = "camera";
    public const string CameraDefault = "default";

    private static StepEntry[] CameraSteps =>
    [
        new()
        {
            Name = CameraControl,
            Theme = StepTheme.World,
            Usage = "FROM camera NAME [CONFIG]",
            Help = "switches the camera to the behaviour of that name with him as follow target and puts it at its default place; `camera default` goes back to the third-person camera.",
            Examples = ["30 camera HardControllThirdPersonCameraBehaviour", "30 camera ViewFromAboveCameraBehaviour BulletHell", "60 camera default"],
            Parse = text => text.Parts.Length is < 3 or > 4 || (text.Parts[2] != CameraDefault && !CameraNames().Contains(text.Parts[2]))
                ? throw new ArgumentException($"input script step '{text.Raw}' names no camera like 'camera {CameraBehaviourNames.DialogCameraName}' or 'camera {CameraDefault}'.")
                : text.With(text.Parts[2], text.Parts.Length == 4 ? text.Parts[3] : ""),
            Run = OnFrom((script, step) => script.SwitchCamera(step.Item, step.Config)),
        },
        new()
        {
            Name = LookControl,
            Theme = StepTheme.Report,
            Usage = "FROM look",
            Help = "logs the camera's yaw and whether the game holds the pointer.",
            Examples = ["30 look"],
            Parse = ParseCameraCheck,
            Run = OnFrom((script, _) => script.Look()),
        },
        new()
        {
            Name = BackToBuildingControl,
            Theme = StepTheme.Placing,
            Usage = "FROM-TO back-to-building",
            Help = "puts him a metre in front of the nearest building face, facing away from it, so the usual camera place behind him lies inside it; at TO it logs where the camera stands and whether inside that building.",
            Examples = ["20-51 back-to-building"],
            Parse = ParseCameraCheck,
            Run = (script, step) =>
            {
                // Needs two different frames: with FROM equal to TO the second branch would not be
                // reached, which ParseCameraCheck rules out.
                if (script.frame == step.From) script.BackToBuilding();
                else if (script.frame == step.To) script.CameraBesideBuilding();
            },
        },
        new()
        {
            Name = ChaseControl,
            Theme = StepTheme.Vehicles,
            Usage = "FROM-TO chase",
            Help = "puts a box car on the ground 12 m from him, along the first of his sides with 60 m of open street, and drives it down that street until TO under the car's chase camera; then it logs where the camera stands from the car.",
            Examples = ["20-80 chase"],
            Parse = ParseCameraCheck,
            Run = (script, step) =>
            {
                if (script.frame == step.From) script.StartChase(step.To);
                else if (script.frame == step.To) script.ReportChase();
            },
        },
    ];

    /// <summary>
    /// Reads the public static fields of CameraBehaviourNames, constants included, and keeps the
    /// strings, so a name added there is accepted by the camera step without a change here. The
    /// parser's match is exact, case included.
    /// </summary>
    private static IEnumerable<string> CameraNames() =>
        typeof(CameraBehaviourNames).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(f => f.GetValue(null)).OfType<string>();

    /// <summary>
    /// Shared by look, back-to-building and chase: look has its TO set back to FROM, while the
    /// other two need a later TO to report on.
    /// </summary>
    private static Step ParseCameraCheck(StepText text)
    {
        if (text.Parts.Length != 2) throw new ArgumentException($"input script step '{text.Raw}' takes nothing after '{text.Name}'.");
        if (text.Name != LookControl && text.To <= text.From)
            throw new ArgumentException($"input script step '{text.Raw}' needs the frame of its camera line, like '20-51 {text.Name}'.");
        return new Step(text.From, text.Name == LookControl ? text.From : text.To, text.Name, "", 0f);
    }

    private void Look()
    {
        if (Player() is not { Camera: { } camera })
        {
            EngineLog.Warning($"{Message}: no camera in the loaded scenes; 'look' is skipped.");
            return;
        }
        float yaw = Ulvar.Engine.Mathematics.Maths.ToEuler(camera.GetGameCameraRotation()).Y;
        bool held = InputSystem.Of(EngineRuntime.Current).State.CursorLocked;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: look at frame {frame}: camera yaw {yaw:0.0}, the pointer held {held}"));
        Record(LookControl, true, new Dev.ResultValues { { "yaw", yaw }, { "pointerHeld", held } });
    }

    // The nearest tall box: a building's own collider, whose bounds are the building, where a ray's hit may be a
    // whole chunk's mesh.
    private void BackToBuilding()
    {
        if (Player() is not { Camera: { } camera } || camera.GetFollowTarget() is not { } target)
        {
            EngineLog.Warning($"{Message}: no camera or hero in the loaded scenes; back-to-building is skipped.");
            return;
        }
        Collider? best = null;
        float bestDistance = float.MaxValue;
        foreach (var collider in Physics.Colliders)
        {
            // Height is what marks a building here: a box under 5 m is passed over.
            if (collider.Kind != ColliderKind.Box || collider.Bounds.Size.Y < 5f) continue;
            // Distance to the box's nearest point, not its centre, so a wide building beside him
            // beats a small one whose centre is closer.
            float d = Vector3.Distance(collider.Bounds.ClosestPoint(target.Position), target.Position);
            if (d < bestDistance) (best, bestDistance) = (collider, d);
        }
        if (best is null)
        {
            EngineLog.Warning($"{Message}: no building near the hero at frame {frame}; back-to-building is skipped.");
            return;
        }
        var closest = best.Bounds.ClosestPoint(target.Position);
        // From the face towards him, made level. With the nearest point at (10, 1, 5) and him at
        // (13, 1, 5) this becomes (1, 0, 0), and he is put at (11, 1, 5).
        var outward = target.Position - closest;
        outward.Y = 0f;
        // When the nearest point lies at his own X and Z there is no direction and normalising
        // would give NaN, so +X is taken.
        outward = outward.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(outward);
        target.Position = new Vector3(closest.X, target.Position.Y, closest.Z) + outward * 1f;
        // Yaw from X and Z, with 0 facing +Z: outward (1, 0, 0) gives Atan2(1, 0), a quarter turn,
        // which faces him away from the wall.
        target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(outward.X, outward.Z));
        building = best;
        // Comes after the move and the turn, so that the default place is taken from where he now
        // stands.
        camera.ResetCameraToDefaultPosition();
        Record(BackToBuildingControl, true, new Dev.ResultValues { { "at", target.Position }, { "building", best.Name } });
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: back-to-building at frame {frame}: at ({target.Position.X:0.0}, {target.Position.Y:0.0}, {target.Position.Z:0.0}), facing away from '{best.Name}'"));
    }

    private void CameraBesideBuilding()
    {
        if (building is null || Player() is not { Camera: { } camera }) return;
        var at = camera.GetGameCameraPosition();
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: camera at frame {frame} at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00}), inside the building {building.Bounds.Contains(at)}"));
        // The step's second outcome, at its end: where the camera stood.
        Record(BackToBuildingControl, !building.Bounds.Contains(at), new Dev.ResultValues { { "camera", at }, { "inside", building.Bounds.Contains(at) } });
        building = null;
    }

    // 12 m off, so the hero is not the obstacle behind it; the chase camera takes it with the entry blend.
    private void StartChase(int until)
    {
        if (Player() is not { Camera: { } camera } || camera.GetFollowTarget() is not { } hero)
        {
            EngineLog.Warning($"{Message}: no camera or hero in the loaded scenes; chase is skipped.");
            return;
        }
        // Made level, so that the street rays and the car's path don't climb or dive with his
        // body.
        var facing = Vector3.Normalize(new Vector3(hero.Forward.X, 0f, hero.Forward.Z));
        // Stays the choice when all four rays hit something.
        var forward = facing;
        // The hero's own body is no obstacle: the rays start inside it.
        int notTheHero = Physics.DefaultRaycastLayers & ~(1 << Brivok.Ulvar.Common.LayersContainer.PlayerCharacterLayer);
        // Ahead first, then by quarter turns: facing (0, 0, 1) is followed by (1, 0, 0), (0, 0,
        // -1) and (-1, 0, 0).
        foreach (var side in new[] { facing, new Vector3(facing.Z, 0f, -facing.X), -facing, new Vector3(-facing.Z, 0f, facing.X) })
        {
            // A hit within 60 m rules the side out; the ray starts a metre above his position, to
            // pass over level ground.
            if (Physics.Raycast(hero.Position + Vector3.UnitY, side, 60f, notTheHero)) continue;
            forward = side;
            break;
        }
        var start = hero.Position + forward * 12f;
        // Looks from 3 m above his height to 7 m below it, so the car stands on the ground of a
        // slope; with no ground found it keeps his height.
        if (Physics.Raycast(start + Vector3.UnitY * 3f, -Vector3.UnitY, out var ground, 10f)) start = ground.Point;
        var car = new SceneObject("Script Chase Car");
        car.Transform.SetPositionAndRotation(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z)));
        var body = new SceneObject("Body");
        body.Transform.SetParent(car.Transform, false);
        // Raised by half its height, 0.75 m, to put the box's base at the car's origin.
        body.Transform.LocalPosition = new Vector3(0f, ChaseCarSize.Y * 0.5f, 0f);
        // The size goes on the child, so the car's own transform stays unscaled and ReportChase's
        // local coordinates come out in metres.
        body.Transform.LocalScale = ChaseCarSize;
        body.AddComponent<MeshRenderer>().Color = new Color(0.85f, 0.1f, 0.1f);
        camera.SetMode(CameraBehaviourNames.ThirdPersonCarCameraName, "Vehicle/Car/CityTaxi");
        camera.SetFollowTargetBounds(new Vector3(0f, ChaseCarSize.Y * 0.5f, 0f), ChaseCarSize);
        camera.SetFollowTarget(car.Transform, true);
        chaseCar = car.Transform;
        chaseTo = until;
    }

    // The throttle acts in the physics step, as a real car's would, so the camera sees it move every step.
    protected override void FixedUpdate()
    {
        // Frame TO is included. With a physics step of 0.02 s the car would go 0.16 m a step.
        if (chaseCar is not null && frame <= chaseTo)
            chaseCar.Position += chaseCar.Forward * (ChaseCarSpeed * Time.FixedDeltaTime);
    }

    private void ReportChase()
    {
        if (chaseCar is null || Player() is not { Camera: { } camera }) return;
        // In the car's own axes +Z is ahead, so a camera behind it has a negative Z and the sign
        // is turned: local (0, 2.5, -6) is logged as 6.00 m behind and 2.50 m above.
        var local = chaseCar!.InverseTransformPoint(camera.GetGameCameraPosition());
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: chase at frame {frame}: camera {-local.Z:0.00} m behind the car and {local.Y:0.00} m above its base, {local.X:0.00} m aside"));
        Record(ChaseControl, true, new Dev.ResultValues { { "behind", -local.Z }, { "above", local.Y }, { "aside", local.X } });
        chaseCar = null;
    }

    // default place at once.
    private void SwitchCamera(string name, string config)
    {
        if (Player() is not { Camera: { } camera } found)
        {
            EngineLog.Warning($"{Message}: no camera or hero in the loaded scenes; 'camera {name}' is skipped.");
            return;
        }
        var hero = found.Manager.GetPlayerTransform();
        // The default takes no config; a named behaviour gets the step's, which is empty when the
        // step gave none.
        if (name == CameraDefault) camera.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        else camera.SetMode(name, config);
        camera.SetFollowTarget(hero, false);
        camera.ResetCameraToDefaultPosition();
        var at = camera.GetGameCameraPosition();
        // 0 when there is no hero transform, so 0.00 m in the log is then no measured distance.
        float away = hero is null ? 0f : Vector3.Distance(at, hero.Position);
        // Logs the mode the camera says is in force, not the name the step asked for.
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: camera {camera.GetCurrentMode()?.GetName()} '{config}' at frame {frame}, at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00}), {away:0.00} m from the hero's feet"));
        Record(CameraControl, true, new Dev.ResultValues { { "mode", camera.GetCurrentMode()?.GetName() }, { "config", config }, { "at", at }, { "away", away } });
    }

    // Rays level with his chest in sixteen directions; the nearest face met is the wall, and he stands off it along
}
