using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.ShopPreview.Mannequin;

/// <summary>
/// The figure the shop stage, the main menu and result screens dress like the player. It sits beside the figure's
/// animator, so the held weapon's hand IK runs in the animator's IK pass. Every injection re-runs its set-up; the
/// default clothes are read once per mannequin.
/// </summary>
public sealed class PlayerMannequin : DressableObject, IAnimatorIKHandler
{
    public const float PrevWeaponIKThreshold = 0.9f;

    public Transform? weaponPlaceholder;
    public Transform? itemPlaceholder;
    public List<ClotheObjectsInfo> clotheObjectsInfo = [];

    [Inject] private IDatabaseManager? databaseManager = null;

    [NotCopied] private List<ClothesInfo>? defaultClothes;
    [NotCopied] private Dictionary<ClothesSlot, Transform> placeholdersDictionary = [];
    [NotCopied] private Dictionary<ClothesSlot, MeshRenderer> renderersDictionary = [];
    [NotCopied] private Transform[] placeholders = [];
    [NotCopied] private SceneObject? currentWeaponModel;
    [NotCopied] private SceneObject? currentItem;
    [NotCopied] private PreviewWeaponIK? weaponIK;
    [NotCopied] private float previousIKForce;
    [NotCopied] private FigureRig? rig;

    public Animator? MannequinAnimator { get; set; }

    public PreviewWeaponIK? WeaponIK => weaponIK;

    public float PreviousIKForce => previousIKForce;

    public SceneObject? CurrentWeaponModel => currentWeaponModel;

    public SceneObject? CurrentItem => currentItem;

    public override FigureRig? GetRig() => rig;

    public override MeshRenderer? GetRenderer(ClothesSlot slot) => renderersDictionary.GetValueOrDefault(slot);

    public override Transform? GetPlaceholder(ClothesSlot slot) => placeholdersDictionary.GetValueOrDefault(slot);

    public Transform? GetItemPlaceholder() => itemPlaceholder;

    public Transform[] GetAllPlaceHolders() => placeholders;

    public override void PostInject()
    {
        if (defaultClothes is null)
            defaultClothes = databaseManager?.GetAllInfoByShopCategory<ClothesInfo>(ShopCategory.DefaultCloth) ?? [];
        rig = SceneObject.GetComponentInChildren<FigureRig>(includeInactive: true);
        MannequinAnimator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        if (MannequinAnimator is not null) MannequinAnimator.ApplyRootMotion = false;
        placeholdersDictionary = [];
        renderersDictionary = [];
        foreach (var slot in Enum.GetValues<ClothesSlot>())
        {
            if (slot == ClothesSlot.None) continue;
            foreach (var info in clotheObjectsInfo)
            {
                if (info.slot != slot) continue;
                if (info.placeHolder is not null) placeholdersDictionary.TryAdd(slot, info.placeHolder);
                if (info.renderer is not null) renderersDictionary.TryAdd(slot, info.renderer);
                break;
            }
        }
        placeholders = [.. placeholdersDictionary.Values];
    }

    public void RestoreDefaultVisual()
    {
        ReleaseWeaponIK();
        RedressToDefault();
    }

    /// <summary>From the default look, puts the items on in list order; a weapon keeps its hand IK only when nothing but buffs follows it.</summary>
    public void Redress(List<IInfo> items, bool showWeapon, string? itemForPreview)
    {
        RedressToDefault();
        foreach (var entry in items)
        {
            if (entry is not ShopItemInfo item) continue;
            var type = item.GetShopItemType();
            switch (type)
            {
                case ShopItemType.Weapon:
                    if (showWeapon && item is WeaponInfo) SetWeaponModel(TemplateOf(item.ShopModel), ClothesSlot.None);
                    break;
                case ShopItemType.Clothes:
                    if (item is ClothesInfo clothes) EquipClothes(clothes);
                    break;
                case ShopItemType.Accessory:
                    if (item is ClothesInfo accessory) PutAccessory(accessory, itemForPreview == item.GetName());
                    break;
                case ShopItemType.Item:
                    PutItem(item);
                    break;
                case ShopItemType.Support:
                    if (item is SupportItemInfo support && databaseManager?.GetInfo<ClothesInfo>(support.GetClothName()) is { } shown)
                        PutAccessory(shown, itemForPreview == item.GetName());
                    break;
                case ShopItemType.Buff:
                    if (item is BuffInfo) SetBuffModel(TemplateOf(item.ShopModel), ClothesSlot.None);
                    break;
            }
            if (type is not (ShopItemType.Weapon or ShopItemType.Buff)) ReleaseWeaponIK();
        }
    }

    private void RedressToDefault()
    {
        SetWeaponModel(null, ClothesSlot.None);
        assetProcessor.ResetAll();
        var defaults = defaultClothes ?? [];
        foreach (var clothes in defaults) EquipClothes(clothes);
        foreach (var (slot, renderer) in renderersDictionary)
        {
            bool worn = false;
            foreach (var clothes in defaults)
                if (clothes.OccupiedSlots.Contains(slot)) { worn = true; break; }
            renderer.SceneObject.SetActive(worn);
        }
        foreach (var placeholder in placeholders) ClearPlaceholder(placeholder);
        ApplyOutfit();
    }

    public void PutCloth(ClothesInfo clothes) => EquipClothes(clothes);

    public void PutAccessory(ClothesInfo accessory, bool preview)
    {
        if (accessory.ShowAccessoryOnMannequinOnlyAsPreview && !preview) return;
        var slot = accessory.OccupiedSlots.Count > 0 ? accessory.OccupiedSlots[0] : ClothesSlot.Head;
        var placeholder = PutClothesSlot(slot);
        // An accessory drawn as figure pieces (a cap, a mask) is worn like clothes, as on the hero.
        if (string.IsNullOrEmpty(accessory.ShopModel) && PutOutfit(slot, accessory.RiggedModelPrefab)) return;
        SetAnAccessory(accessory, placeholder);
    }

    private Transform? PutClothesSlot(ClothesSlot slot)
    {
        var placeholder = GetPlaceholder(slot);
        ClearPlaceholder(placeholder);
        GetRenderer(slot)?.SceneObject.SetActive(false);
        return placeholder;
    }

    private void SetAnAccessory(ClothesInfo accessory, Transform? placeholder)
    {
        if (placeholder is null || poolManager is null) return;
        var model = TemplateOf(accessory.ShopModel) ?? TemplateOf(accessory.RiggedModelPrefab);
        if (model is null) return;
        var instance = poolManager.GetFromPool(model);
        instance.Transform.SetParent(placeholder, keepWorldPose: false);
        SetLayer(instance);
        instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        instance.Transform.LocalScale = Vector3.One;
    }

    public void PutItem(ShopItemInfo item)
    {
        if (currentItem is not null) poolManager?.ReturnToPool(currentItem);
        currentItem = null;
        if (poolManager is null || TemplateOf(item.ShopModel) is not { } model) return;
        currentItem = poolManager.GetFromPool(model, Transform.Position, Transform.Rotation);
    }

    /// <summary>Only the slot None holds a weapon; a template without a <see cref="WeaponModelHelper"/> is a designer error.</summary>
    public void SetWeaponModel(SceneObject? model, ClothesSlot slot)
    {
        if (slot != ClothesSlot.None) return;
        ReturnWeaponModel();
        if (model is null)
        {
            ReleaseWeaponIK();
            return;
        }
        if (poolManager is null) return;
        var instance = poolManager.GetFromPool(model);
        SetLayer(instance);
        instance.Transform.SetParent(weaponPlaceholder ?? Transform, keepWorldPose: false);
        instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        currentWeaponModel = instance;
        var helper = instance.GetComponentInChildren<WeaponModelHelper>(includeInactive: true)
            ?? throw new InvalidOperationException("Add WeaponModelHelper on weapon " + model.Name);
        weaponIK = helper.IKLeftHandTarget is { } target ? new PreviewWeaponIK(MannequinAnimator, target, previousIKForce) : null;
    }

    public void SetBuffModel(SceneObject? model, ClothesSlot slot)
    {
        if (slot != ClothesSlot.None) return;
        ReturnWeaponModel();
        if (model is null)
        {
            ReleaseWeaponIK();
            return;
        }
        if (poolManager is null) return;
        var instance = poolManager.GetFromPool(model);
        instance.Transform.SetParent(weaponPlaceholder ?? Transform, keepWorldPose: false);
        instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        currentWeaponModel = instance;
    }

    private void ReturnWeaponModel()
    {
        if (currentWeaponModel is null) return;
        if (poolManager is null || !poolManager.ReturnToPool(currentWeaponModel)) EngineObject.Destroy(currentWeaponModel);
        currentWeaponModel = null;
    }

    /// <summary>A quick weapon change keeps the hand where it was; a second release without a weapon clears a partial force.</summary>
    public void ReleaseWeaponIK()
    {
        if (weaponIK is not null) previousIKForce = weaponIK.ForceOfIK;
        else if (previousIKForce < PrevWeaponIKThreshold) previousIKForce = 0f;
        weaponIK = null;
    }

    /// <summary>The mannequin is dressed from the player's items, not copied from a model.</summary>
    public void CloneFromPlayerModelHelper(PlayerModelHelper helper) { }

    public void OnAnimatorIK(Animator animator, int layerIndex) => weaponIK?.OnAnimatorIK();

    private void SetLayer(SceneObject instance)
    {
        foreach (var renderer in instance.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.SceneObject.Layer = SceneObject.Layer;
    }

    private SceneObject? TemplateOf(string address) => PreviewTemplates.Find(Addresses ??= AddressRegistry.LoadDefault(), address);
}
