using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Bench.Animation;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.VehicleActors;

/// <summary>
/// The seated driver's IK on a pedestrian figure with the game's player controller, seated: the passes of both IK
/// layers while driving (hands, feet and knees on their targets), and while reloading (hands free, head along the aim).
/// Target: 0 bytes per pass.
/// </summary>
[MemoryDiagnoser]
public class SeatedIKBenchmarks
{
    private EngineRuntime runtime = null!;
    private readonly HumanoidInVehicleIKController driving = new();
    private readonly HumanoidInVehicleIKController reloading = new();

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        string folder = AnimatorBenchmarks.DataFolder();
        var clips = ProceduralClipLibrary.LoadFile(Path.Combine(folder, "clips.json"));
        var controllers = new AnimatorControllerLibrary(clips);
        controllers.LoadFolder(Path.Combine(folder, "controllers"));
        var rig = FigureLibrary.LoadFile(Path.Combine(folder, "figures.json")).Build("Pedestrian");
        rig.Animator.RuntimeAnimatorController = controllers.Instantiate("DefaultPlayer");
        rig.Animator.SetBool("Sit", true);
        var seat = new SceneObject("Seat").Transform;
        Transform Target(string name, Vector3 at)
        {
            var t = new SceneObject(name).Transform;
            t.SetParent(seat, false);
            t.LocalPosition = at;
            return t;
        }
        var targets = new HumanoidIKFollowTargets
        {
            LeftHand = Target("LeftHand", new Vector3(-0.2f, 0.72f, 0.42f)),
            RightHand = Target("RightHand", new Vector3(0.2f, 0.72f, 0.42f)),
            LeftFoot = Target("LeftFoot", new Vector3(-0.15f, 0f, 0.6f)),
            RightFoot = Target("RightFoot", new Vector3(0.15f, 0f, 0.6f)),
            LeftKnee = Target("LeftKnee", new Vector3(-0.15f, 0.5f, 1f)),
            RightKnee = Target("RightKnee", new Vector3(0.15f, 0.5f, 1f)),
        };
        foreach (var ik in new[] { driving, reloading })
        {
            ik.SetIKTargets(targets);
            ik.SetAnimator(rig.Animator);
            ik.StartIKControl(0.25f);
            ik.SetPlayerLookAtDirection(new Vector3(0.3f, 0.1f, 1f), rig.Transform.Position);
        }
        reloading.PlayerRecharge(true);
        runtime.StepFrames(60, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Seated IK, both layer passes, driving")]
    public void Driving()
    {
        driving.ProcessPlayerAnimatorIK(0);
        driving.ProcessPlayerAnimatorIK(1);
    }

    [Benchmark(Description = "Seated IK, both layer passes, reloading")]
    public void Reloading()
    {
        reloading.ProcessPlayerAnimatorIK(0);
        reloading.ProcessPlayerAnimatorIK(1);
    }
}
