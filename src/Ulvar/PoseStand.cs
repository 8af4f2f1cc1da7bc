using System.Numerics;
using Brivok.Ulvar;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar;

/// <summary>
/// Development option for looking at the player's animation data without the city: the player's figure in its default
/// clothes on a floor, driven by the on-foot controller, standing in its idle or caught at the hit moment of a punch.
/// </summary>
public sealed class PoseStand : Behaviour
{
    public const string HeldMessage = "Pose stand:";
    public const string Idle = "idle";
    public const string Punch = "punch";

    // The fight idle needs a moment to blend in before the strike is asked for.
    private const float StrikeAfter = 0.5f;

    private Animator animator = null!;
    private string pose = Idle;
    private float elapsed;
    private bool struck, held;

    public static bool IsPose(string name) => name is Idle or Punch;

    public static void Build(string pose)
    {
        var camera = new SceneObject("Pose Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(-3.0f, 1.5f, 1.4f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 40f;

        var sun = new SceneObject("Pose Light");
        sun.Transform.Rotation = Maths.Euler(50f, 120f, 0f);
        sun.AddComponent<Light>().Intensity = 1.2f;

        var floor = new SceneObject("Pose Floor").AddComponent<MeshRenderer>();
        floor.Shape = MeshShape.Box;
        floor.Transform.LocalScale = new Vector3(12f, 0.2f, 12f);
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.Color = new Color(0.42f, 0.44f, 0.4f);

        var figures = DataFiles.Load(GameAssembly.DataFolder, AddressRegistry.FiguresFileName, json => FigureLibrary.Load(json, AddressRegistry.FiguresFileName));
        var (figure, outfit) = DefaultLook();
        var rig = figures.Build(figure);
        rig.Dress(figures.GetOutfit(outfit));
        rig.Animator.ApplyRootMotion = false;
        rig.Animator.RuntimeAnimatorController = AnimatorControllerAssets.Default.Library.Instantiate(AnimatorControllerTypes.DefaultPlayer);
        var stand = rig.SceneObject.AddComponent<PoseStand>();
        stand.animator = rig.Animator;
        stand.pose = pose;
    }

    // The figure and clothes the shipped data gives the default player model.
    private static (string Figure, string Outfit) DefaultLook()
    {
        var infos = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder).SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).ToList();
        var model = infos.OfType<PlayerModelInfo>().First(m => m.GetName() == PlayerModelNames.Default);
        var cloth = infos.OfType<ClothesInfo>().First(c => c.ShopCategory == ShopCategory.DefaultCloth);
        return (model.GetModels().First(m => m.Type == PlayerModelType.Simple).Prefab, cloth.RiggedModelPrefab);
    }

    protected override void Update()
    {
        if (held) return;
        elapsed += Time.DeltaTime;
        if (pose == Idle)
        {
            if (elapsed < 1f) return;
            held = true;
            EngineLog.Info($"{HeldMessage} '{pose}' in state {animator.GetCurrentStateName(0)}");
            return;
        }
        if (!struck)
        {
            animator.SetBool(HumanoidAnimationsContainer.FightHash, true);
            if (elapsed < StrikeAfter) return;
            animator.SetInteger(HumanoidAnimationsContainer.HitIDHash, 0);
            animator.SetTrigger(HumanoidAnimationsContainer.HitHash);
            struck = true;
            return;
        }
        // Hold the strike where the fist reaches out: the clip's "Hit" event.
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (animator.IsInTransition(0) || state.TagHash != HumanoidAnimationsContainer.FightHash) return;
        var clip = animator.RuntimeAnimatorController!.GetClip(HumanoidAnimationsContainer.PunchOneAnimationName);
        float hitShare = clip.Events.FirstOrDefault(e => e.Function == "Hit")?.Time / clip.Length ?? 0.4f;
        if (state.NormalizedTime < hitShare) return;
        animator.Speed = 0f;
        held = true;
        EngineLog.Info($"{HeldMessage} '{pose}' in state {animator.GetCurrentStateName(0)} at {state.NormalizedTime:0.00}");
    }
}
