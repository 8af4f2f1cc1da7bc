using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Global.Shop.Screen;
using Brivok.Ulvar.Global.ShopPreview.Mannequin;
using Brivok.Ulvar.Global.ShopPreview.PreviewComponents;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>
/// The shop stage, the model preview's container and the mannequins, built in code and named in the address registry.
/// The stage looks along +z: the mannequin in the middle, the clothes cabinet on the left, the weapon cabinet on the
/// right, the trophy shelf and the owned vehicle at the sides, and a street with parking behind.
/// </summary>
public static partial class ShopStageTemplates
{
    public const string StageAddress = "Shop";
    public const string ContainerAddress = "shop/preview/Container";
    public const string MannequinFolder = "shop/mannequins/";
    public const string HorizontalPivotName = "Horizontal Pivot";
    public const string VerticalPivotName = "Vertical Pivot";

    /// <summary>The figures a mannequin is made of, one template each; archetypes name theirs as their shop model.</summary>
    public static readonly string[] MannequinFigures = ["Player", "Superhero", "Robot", "HumanMutant", "Mutant"];

    /// <summary>The walkers' models the pedestrians of the stage name as their preview.</summary>
    public static readonly (string Address, string Figure)[] Walkers = [("Civilian/Preview", "Civilian"), ("Pedestrian/Preview", "Pedestrian")];

    public static string MannequinAddress(string figure) => MannequinFolder + figure;

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(ContainerAddress, AssetKind.Template, BuildContainer);
        registry.Register(StageAddress, AssetKind.Template, BuildStage);
        foreach (var figure in MannequinFigures)
            registry.Register(MannequinAddress(figure), AssetKind.Template, () => BuildMannequin(figure));
        foreach (var (address, figure) in Walkers)
            if (!registry.Contains(address)) registry.Register(address, AssetKind.Template, () => BuildWalker(figure));
    }

    public static SceneObject BuildContainer()
    {
        var root = SceneObject.CreateTemplate("Model Preview Container");
        var horizontal = Child(root.Transform, HorizontalPivotName, Vector3.Zero);
        Child(horizontal, VerticalPivotName, Vector3.Zero);
        return root;
    }

    /// <summary>A mannequin: the figure with <see cref="PlayerMannequin"/> beside its animator, the clothes placeholders and a box to turn it by.</summary>
    public static SceneObject BuildMannequin(string figure)
    {
        var root = SceneObject.CreateTemplate("Mannequin." + figure);
        var rig = HumanoidAssets.Figures.Build(figure, root.Transform);
        float height = rig.Info.Height;
        float k = height / 1.8f;
        // Wider than deep, so the preview turns it only by a degree to face the camera.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f * k, height, 0.4f * k);
        box.Centre = new Vector3(0f, height / 2f, 0f);
        var animator = rig.Animator;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.ApplyRootMotion = false;
        animator.RuntimeAnimatorController = AnimatorControllerAssets.Default.Get(AnimatorControllerTypes.ShopPlayerMannequinAnimatorController);
        var mannequin = rig.SceneObject.AddComponent<PlayerMannequin>();
        mannequin.weaponPlaceholder = rig.RightHandSocket;
        mannequin.itemPlaceholder = Child(root.Transform, "Item Placeholder", new Vector3(0.5f * k, 0f, 0.3f * k));
        var head = rig.GetBone(HumanBone.Head)!;
        var chest = rig.GetBone(HumanBone.Chest)!;
        (ClothesSlot Slot, Transform Bone, Vector3 Offset)[] points =
        [
            (ClothesSlot.Head, head, new Vector3(0f, 0.05f * k, 0f)),
            (ClothesSlot.Hat, head, new Vector3(0f, 0.12f * k, 0f)),
            (ClothesSlot.Glass, head, new Vector3(0f, 0.03f * k, 0.1f * k)),
            (ClothesSlot.Mask, head, new Vector3(0f, 0f, 0.1f * k)),
            (ClothesSlot.BackPack, chest, new Vector3(0f, 0f, -0.15f * k)),
            (ClothesSlot.SkateBoardChest, chest, new Vector3(0f, 0f, -0.2f * k)),
            (ClothesSlot.Cloak, chest, new Vector3(0f, 0.1f * k, -0.12f * k)),
        ];
        foreach (var (slot, bone, offset) in points)
        {
            var placeholder = Child(bone, PlayerModelHelper.PlaceholderPrefix + slot, offset);
            MeshRenderer? renderer = slot == ClothesSlot.Hat ? HatRenderer(rig) : null;
            mannequin.clotheObjectsInfo.Add(new ClotheObjectsInfo { slot = slot, placeHolder = placeholder, renderer = renderer });
        }
        return root;
    }

    private static MeshRenderer? HatRenderer(FigureRig rig)
    {
        foreach (var part in rig.PartsOf(BodySlot.Hat))
            if (part.SceneObject.GetComponent<MeshRenderer>() is { } renderer) return renderer;
        return null;
    }

    // A walk cycle driven by "Forward", as the stage's pedestrians set it; the menu pauses the game, so it runs on real time.
    private const string WalkerControllerJson = """
    { "Name": "ShopWalker", "Parameters": [ { "Name": "Forward", "Type": "Float" } ], "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [
      { "Name": "Walk", "BlendTree": { "Type": "Simple1D", "Parameter": "Forward", "Children": [ { "Clip": "Idle", "Threshold": 0 }, { "Clip": "Walk", "Threshold": 0.5 } ] } } ] } } ] }
    """;

    /// <summary>A stage pedestrian: the figure in its own outfit with a walk cycle.</summary>
    public static SceneObject BuildWalker(string figure)
    {
        var root = SceneObject.CreateTemplate("Walker." + figure);
        var rig = HumanoidAssets.Figures.Build(figure, root.Transform);
        rig.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        rig.Animator.ApplyRootMotion = false;
        rig.Animator.RuntimeAnimatorController = AnimatorController.FromInfo(
            AnimatorControllerLibrary.ParseInfo(WalkerControllerJson, "shop stage walker"), AnimatorControllerAssets.Default.Clips);
        return root;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.LocalPosition = localPosition;
        return obj.Transform;
    }

    private static SceneObject Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, MeshShape shape = MeshShape.Box)
    {
        var t = Child(parent, name, position);
        t.LocalScale = size;
        var renderer = t.SceneObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return t.SceneObject;
    }

    /// <summary>A point placed at <paramref name="position"/> looking at <paramref name="lookAt"/>.</summary>
    private static Transform Point(Transform parent, string name, Vector3 position, Vector3 lookAt)
    {
        var t = Child(parent, name, position);
        var direction = lookAt - position;
        if (direction != Vector3.Zero) t.LocalRotation = Maths.LookRotation(direction, Vector3.UnitY);
        return t;
    }
}
