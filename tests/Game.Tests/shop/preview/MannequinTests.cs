using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.ShopPreview.Mannequin;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shop.Preview;

/// <summary>The player mannequin of the shipped templates, injected by the global context and dressed from shipped and made-up items.</summary>
public sealed class MannequinTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly TempFolder folder = new("mannequin");
    private readonly GameWorld world;
    private readonly AddressRegistry addresses = AddressRegistry.LoadDefault();
    private readonly PlayerMannequin mannequin;

    public MannequinTests()
    {
        world = new GameWorld(folder.PathOf("prefs.json"), new ManualClock());
        var instance = world.Bean<IPoolManager>().GetFromPool(addresses.TryGetTemplate(ShopStageTemplates.MannequinAddress("Player"))!);
        mannequin = instance.GetComponentInChildren<PlayerMannequin>(includeInactive: true)!;
        mannequin.Addresses = addresses;
        world.Global.InjectDependenciesTo(mannequin);
        instance.SetActive(true);
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private T Info<T>(string id) where T : class, IInfo => world.Bean<IDatabaseManager>().GetInfo<T>(id)!;

    private static SceneObject Weapon(bool helper, bool ikTarget = true)
    {
        var template = SceneObject.CreateTemplate("Test Rifle");
        if (!helper) return template;
        var h = template.AddComponent<WeaponModelHelper>();
        if (ikTarget)
        {
            var grip = new SceneObject("Grip");
            grip.Transform.SetParent(template.Transform, false);
            h.IKLeftHandTarget = grip.Transform;
        }
        return template;
    }

    private static ClothesInfo Accessory(string name, bool onlyAsPreview, params ClothesSlot[] slots) => new()
    {
        clothesName = name,
        clothesType = ClothesType.Accessory,
        shopModel = "shop/items/armor",
        showAccessoryOnMannequinOnlyAsPreview = onlyAsPreview,
        occupiedSlots = slots,
    };

    [Fact]
    public void The_weapon_ik_keeps_a_quick_change_and_clears_a_partial_force_on_a_second_release()
    {
        mannequin.SetWeaponModel(Weapon(helper: true), ClothesSlot.None);
        Assert.NotNull(mannequin.WeaponIK);
        Assert.True(world.Runtime.StepUntil(() => mannequin.WeaponIK!.ForceOfIK >= 0.5f, 600, Dt));
        float half = mannequin.WeaponIK!.ForceOfIK;
        Assert.InRange(half, 0.5f, 0.53f);

        mannequin.ReleaseWeaponIK();
        Assert.Equal(half, mannequin.PreviousIKForce);
        mannequin.ReleaseWeaponIK();
        Assert.Equal(0f, mannequin.PreviousIKForce);

        mannequin.SetWeaponModel(Weapon(helper: true), ClothesSlot.None);
        Assert.True(world.Runtime.StepUntil(() => mannequin.WeaponIK!.ForceOfIK >= 0.95f, 1200, Dt));
        float strong = mannequin.WeaponIK!.ForceOfIK;
        mannequin.ReleaseWeaponIK();
        mannequin.ReleaseWeaponIK();
        Assert.Equal(strong, mannequin.PreviousIKForce);
    }

    [Fact]
    public void A_weapon_goes_only_into_the_slot_none_and_must_carry_its_helper()
    {
        mannequin.SetWeaponModel(Weapon(helper: true), ClothesSlot.Hat);
        Assert.Null(mannequin.CurrentWeaponModel);

        var error = Assert.Throws<InvalidOperationException>(() => mannequin.SetWeaponModel(Weapon(helper: false), ClothesSlot.None));
        Assert.Equal("Add WeaponModelHelper on weapon Test Rifle", error.Message);

        mannequin.SetWeaponModel(Weapon(helper: true, ikTarget: false), ClothesSlot.None);
        Assert.True(mannequin.CurrentWeaponModel!.Transform.IsChildOf(mannequin.weaponPlaceholder!));
        Assert.Null(mannequin.WeaponIK);
    }

    [Fact]
    public void A_preview_only_accessory_shows_only_when_previewed_and_one_without_slots_goes_on_the_head()
    {
        var cape = Accessory("Test/Cape", onlyAsPreview: true, ClothesSlot.BackPack);
        var badge = Accessory("Test/Badge", onlyAsPreview: false);
        var back = mannequin.GetPlaceholder(ClothesSlot.BackPack)!;
        var head = mannequin.GetPlaceholder(ClothesSlot.Head)!;

        mannequin.Redress([cape, badge], false, null);
        Assert.Equal(0, back.ChildCount);
        Assert.Equal(1, head.ChildCount);

        mannequin.Redress([cape, badge], false, "Test/Cape");
        Assert.Equal(1, back.ChildCount);
        Assert.Equal(1, head.ChildCount);

        // Back to the default look: the placeholders are emptied again.
        mannequin.RestoreDefaultVisual();
        Assert.Equal(0, back.ChildCount);
        Assert.Equal(0, head.ChildCount);
    }

    [Fact]
    public void Redress_with_a_body_skin_shows_the_skins_outfit_on_the_figure_and_a_following_item_releases_the_ik()
    {
        var skin = Info<ClothesInfo>("Clothes/Body/Skin1");
        var rig = mannequin.GetRig()!;
        mannequin.Redress([], false, null);
        var before = rig.Outfit;

        mannequin.Redress([skin], false, null);

        var skinOutfit = HumanoidAssets.Figures.GetOutfit(skin.RiggedModelPrefab);
        foreach (var piece in skinOutfit.Pieces)
            Assert.Contains(rig.Outfit!.Pieces, p => p.Slot == piece.Slot && p.Color == piece.Color);
        Assert.NotSame(before, rig.Outfit);

        // A weapon followed by clothes lets go of the hand; a weapon last keeps it.
        var rifle = Info<WeaponInfo>("Weapon/Pistol/G71");
        mannequin.Redress([rifle, skin], true, null);
        Assert.Null(mannequin.WeaponIK);
    }

    /// <summary>A rigged model asking for loaded assets, with as many materials and meshes as given.</summary>
    public sealed class LoadedAssets : Component, Common.AddressablesAssets.AssetInfos.ILoadAssetInfo
    {
        public int materials = 1;
        public int meshes = 1;

        public void GetMaterialsSpecifications(ref List<Common.AddressablesAssets.AssetInfos.MaterialAssetSpecification> requests)
        {
            for (int i = 0; i < materials; i++) requests.Add(new("m" + i, null, [], []));
        }

        public void GetMeshAssetSpecification(ref List<Common.AddressablesAssets.AssetInfos.MeshAssetSpecification> requests)
        {
            for (int i = 0; i < meshes; i++) requests.Add(new("mesh" + i, null, new Common.AddressablesAssets.AssetInfos.MeshRenderersReferences([])));
        }
    }

    [Theory]
    [InlineData(2, 1, "Test/Loaded Wrong materials count. Not implemented.")]
    [InlineData(1, 0, "Test/Loaded Wrong meshes count. Not implemented.")]
    [InlineData(1, 1, null)]
    public void A_rigged_model_with_loaded_assets_must_name_one_material_and_one_mesh(int materials, int meshes, string? error)
    {
        var registry = new AddressRegistry();
        registry.Register("test/loaded", AssetKind.Template, () =>
        {
            var template = SceneObject.CreateTemplate("Loaded");
            var load = template.AddComponent<LoadedAssets>();
            load.materials = materials;
            load.meshes = meshes;
            return template;
        });
        mannequin.Addresses = registry;
        var cloth = new ClothesInfo { clothesName = "Test/Loaded", clothesType = ClothesType.Clothes, riggedModelPrefab = "test/loaded", occupiedSlots = [ClothesSlot.Body] };

        var thrown = Record.Exception(() => mannequin.EquipClothes(cloth));

        Assert.Equal(error, thrown?.Message);
    }

    [Fact]
    public void Custom_clothes_take_the_model_of_the_saved_character_type()
    {
        var custom = new CustomClothesInfo
        {
            clothesName = "Test/Custom", clothesType = ClothesType.Clothes, riggedModelPrefab = "clothes/skin1",
            occupiedSlots = [ClothesSlot.Body], customRiggedModels = [new CustomRiggedModel { persType = PersType.None, riggedModelPrefab = "Police" }],
        };
        mannequin.Redress([custom], false, null);

        var police = HumanoidAssets.Figures.GetOutfit("Police");
        var rig = mannequin.GetRig()!;
        Assert.All(police.Pieces, piece => Assert.Contains(rig.Outfit!.Pieces, p => p.Slot == piece.Slot && p.Color == piece.Color));
    }

    [Fact]
    public void The_playing_clip_outside_idle_changes_nothing_and_from_idle_restarts_through_the_other_slot()
    {
        var animator = mannequin.MannequinAnimator!;
        var controller = new PreviewShopAnimatorController(animator, animator.RuntimeAnimatorController!);
        var clips = global::Brivok.Ulvar.Common.AnimatorControllers.AnimatorControllerAssets.Default.Clips;
        var wave = clips.Get("Wave");

        controller.Animate(wave, null, ShopPreviewAnimationType.IdleAfterFinish);
        Assert.Same(wave, controller.OverrideController["PreviewAnimation"]);
        Assert.True(world.Runtime.StepUntil(() => animator.GetCurrentStateName(0) == "PreviewAnimation", 120, Dt));

        // The same clip while it plays: nothing changes.
        controller.Animate(wave, null, ShopPreviewAnimationType.IdleAfterFinish);
        Assert.Null(controller.OverrideController.GetOverride("PreviewAnimation2"));

        Assert.True(world.Runtime.StepUntil(() => animator.GetCurrentStateName(0) == "Idle", 1200, Dt));
        controller.Animate(wave, null, ShopPreviewAnimationType.StayOnAnimation);
        Assert.Same(wave, controller.OverrideController["PreviewAnimation2"]);
        Assert.Equal(1, animator.GetInteger("AnimationType"));
        Assert.True(world.Runtime.StepUntil(() => animator.GetCurrentStateName(0) == "PreviewAnimation2", 120, Dt));
    }
}
