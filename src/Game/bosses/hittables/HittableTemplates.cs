using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss.Hittables;

/// <summary>The pooled hittable presenter and the protection sphere model: a translucent unit-radius ball whose animator plays "Hitted" and "FullProtection".</summary>
public static class HittableTemplates
{
    public const string PresenterAddress = "bosses/HittablePresenter";
    public const string ProtectionSphereAddress = "bosses/hittables/ProtectionSphere";
    public const string SphereControllerName = "ProtectionSphere";

    private static readonly WeaponModelTemplates built = new();

    public static HittablePresenter Presenter() => built.Get(PresenterAddress, _ => BuildPresenter()).GetComponent<HittablePresenter>()!;

    public static SceneObject ProtectionSphere() => built.Get(ProtectionSphereAddress, _ => BuildProtectionSphere());

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(PresenterAddress, AssetKind.Template, BuildPresenter);
        registry.Register(ProtectionSphereAddress, AssetKind.Template, BuildProtectionSphere);
    }

    public static SceneObject BuildPresenter()
    {
        var root = SceneObject.CreateTemplate("Hittable Presenter");
        root.AddComponent<HittablePresenter>();
        return root;
    }

    public static SceneObject BuildProtectionSphere()
    {
        var root = SceneObject.CreateTemplate("Protection Sphere");
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 1f;
        var look = new SceneObject("Field");
        look.Transform.SetParent(root.Transform, keepWorldPose: false);
        look.Transform.LocalScale = new Vector3(2f);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere;
        renderer.Color = new Color(0.35f, 0.7f, 1f, 0.3f);
        renderer.SharedMaterial = new Material(Material.UnlitTransparentShader);
        renderer.CastShadows = false;
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = AnimatorControllerAssets.Default.Get(SphereControllerName);
        var helper = root.AddComponent<HittableModelHelper>();
        helper.collider = collider;
        helper.animator = animator;
        return root;
    }
}
