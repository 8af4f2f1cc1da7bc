using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Animation;

/// <summary>
/// One frame of 200 animated humanoids: the game's player controller (a 2D locomotion blend tree on the base layer,
/// the masked weapon layer aiming), root motion, a right-hand IK goal with an elbow hint and a look-at on every figure.
/// Target: at most 2 ms per frame on one core and 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int Figures = 200;
    private EngineRuntime runtime = null!;

    private sealed class AimAtPoint : Behaviour, IAnimatorIKHandler
    {
        public Vector3 Target;

        public void OnAnimatorIK(Animator animator, int layerIndex)
        {
            if (layerIndex != 0) return;
            animator.SetIKPosition(AvatarIKGoal.RightHand, Target);
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKHintPosition(AvatarIKHint.RightElbow, Target + new Vector3(0.5f, -1f, -0.5f));
            animator.SetIKHintPositionWeight(AvatarIKHint.RightElbow, 1f);
            animator.SetLookAtPosition(Target);
            animator.SetLookAtWeight(1f, 0.4f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        string folder = DataFolder();
        var clips = ProceduralClipLibrary.LoadFile(Path.Combine(folder, "clips.json"));
        var controllers = new AnimatorControllerLibrary(clips);
        controllers.LoadFolder(Path.Combine(folder, "controllers"));
        var figures = FigureLibrary.LoadFile(Path.Combine(folder, "figures.json"));
        var random = new Random(7);
        for (int i = 0; i < Figures; i++)
        {
            var rig = figures.Build(i % 3 == 0 ? "PoliceOfficer" : "Pedestrian");
            rig.Transform.Position = new Vector3(i % 20 * 3f, 0f, i / 20 * 3f);
            var a = rig.Animator;
            a.RuntimeAnimatorController = controllers.Instantiate("DefaultPlayer");
            a.SetFloat("Forward", (float)random.NextDouble() * 2f);
            a.SetFloat("Side", (float)random.NextDouble() - 0.5f);
            a.SetBool("Aim", true);
            a.Play("Locomotion", 0, (float)random.NextDouble());
            rig.SceneObject.AddComponent<AimAtPoint>().Target = rig.Transform.Position + new Vector3(0.3f, 1.4f, 0.5f);
        }
        // Reach steady state: transitions done, buffers grown.
        runtime.StepFrames(120, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Frame, 200 humanoids (2 layers, blend tree, IK)")]
    public void Frame() => runtime.Step(1f / 60f);

    internal static string DataFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ulvar.slnx"))) dir = dir.Parent;
        if (dir is null) throw new DirectoryNotFoundException("Ulvar.slnx not found above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "src", "Game", "data", "animation");
    }
}
