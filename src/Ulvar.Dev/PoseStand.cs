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
/// Given both, it stands in the idle and then punches, so one window shows both; each held pose is pictured beside
/// the screenshot, named with "-POSE", and the run ends once the last is.
/// </summary>
public sealed class PoseStand : Behaviour
{
    public const string HeldMessage = "Pose stand:";
    public const string Idle = "idle";
    public const string Punch = "punch";

    // The fight idle needs a moment to blend in before the strike is asked for.
    private const float StrikeAfter = 0.5f;

    private Animator animator = null!;
    private Queue<string> poses = new();
    private string pose = Idle;
    private string? screenshot;
    private string? pendingShot;
    private float elapsed;
    private bool struck, held;

    /// <summary>Every pose has been held and pictured.</summary>
    public bool Done { get; private set; }

    // The punch starts from the idle, so the idle comes first: after the punch the figure is frozen in it.
    public static bool ArePoses(string names) => names is Idle or Punch or $"{Idle},{Punch}";

    public static PoseStand Build(string poses, string? screenshot)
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
        stand.poses = new Queue<string>(poses.Split(','));
        stand.pose = stand.poses.Dequeue();
        stand.screenshot = screenshot;
        return stand;
    }

    /// <summary>The picture of a pose just held, once.</summary>
    public string? TakeShot()
    {
        var shot = pendingShot;
        pendingShot = null;
        if (shot is not null && poses.Count == 0) Done = true;
        return shot;
    }

    private void Hold()
    {
        held = true;
        if (screenshot is not null) pendingShot = Path.ChangeExtension(screenshot, null) + "-" + pose + ".png";
        else if (poses.Count == 0) Done = true;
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
        if (held && pendingShot is null && poses.Count > 0)
        {
            pose = poses.Dequeue();
            elapsed = 0f;
            held = false;
        }
        if (held) return;
        elapsed += Time.DeltaTime;
        if (pose == Idle)
        {
            if (elapsed < 1f) return;
            Hold();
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
        Hold();
        EngineLog.Info($"{HeldMessage} '{pose}' in state {animator.GetCurrentStateName(0)} at {state.NormalizedTime:0.00}");
    }
}
