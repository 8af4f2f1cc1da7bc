using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.ShopPreview.Mannequin;

/// <summary>
/// A character that wears clothes. A clothes item's rigged model is an outfit of the figure library, put on the
/// figure's body parts for the item's main slot; its other slots' renderers are hidden. Accessories and props are
/// pooled models at placeholders. Things to know:
/// - a slot is dressed when the character has a figure or a renderer for it; neither skips the item;
/// - a rigged-model template that asks for loaded assets must name exactly one material and one mesh.
/// </summary>
public abstract class DressableObject : Behaviour, IPostInject
{
    /// <summary>The saved character type custom clothes pick their model by, kept as its number.</summary>
    public const string PersTypeKey = Mission.Cheats.PersTypeKeyContainer.PersTypeKey;

    [NotCopied] protected readonly DressObjectAssetProcessor assetProcessor = new();
    [NotCopied] private readonly Dictionary<ClothesSlot, Transform[]> boundBones = [];

    [Inject] protected IPoolManager? poolManager = null;
    [Inject] protected IPreferenceManager? preferenceManager = null;

    public DressObjectAssetProcessor AssetProcessor => assetProcessor;

    public abstract MeshRenderer? GetRenderer(ClothesSlot slot);

    public abstract Transform? GetPlaceholder(ClothesSlot slot);

    /// <summary>The figure the outfits go on; null for a character of renderers only.</summary>
    public abstract FigureRig? GetRig();

    public virtual void PostInject() { }

    /// <summary>Where rigged-model templates are looked up; the game's registry unless set.</summary>
    public AddressRegistry? Addresses { get; set; }

    /// <summary>Dresses the clothes' main slot and hides the renderers of its other slots.</summary>
    public void EquipClothes(ClothesInfo clothes)
    {
        var slots = clothes.OccupiedSlots;
        if (slots.Count == 0) return;
        var main = slots[0];
        assetProcessor.Reset(main);
        bool dressed = DressSkinSlot(clothes.RiggedModelPrefab, GetRenderer(main), clothes, main);
        for (int i = 1; i < slots.Count; i++)
        {
            if (GetRenderer(slots[i]) is not { } renderer || !dressed) continue;
            assetProcessor.Reset(slots[i]);
            renderer.SceneObject.SetActive(false);
        }
        ApplyOutfit();
    }

    public void ResetLoadContainers()
    {
        assetProcessor.ResetAll();
        ApplyOutfit();
    }

    /// <summary>Every child of the placeholder goes back to the pool (or away, when it is not pooled).</summary>
    public void ClearPlaceholder(Transform? placeholder)
    {
        if (placeholder is null) return;
        for (int i = placeholder.ChildCount - 1; i >= 0; i--)
        {
            var child = placeholder.GetChild(i).SceneObject;
            if (poolManager is not null && poolManager.ReturnToPool(child)) continue;
            child.Transform.SetParent(null, keepWorldPose: false);
            EngineObject.Destroy(child);
        }
    }

    public bool DressSkinSlot(string model, MeshRenderer? renderer, ClothesInfo info, ClothesSlot slot)
    {
        if (renderer is null && GetRig() is null) return false;
        ClearPlaceholder(GetPlaceholder(slot));
        assetProcessor.Reset(slot);
        renderer?.SceneObject.SetActive(true);
        if (info is CustomClothesInfo custom)
            model = custom.GetCustomRiggedModel((PersType)(preferenceManager?.LoadValue(PersTypeKey, (int)PersType.None) ?? (int)PersType.None));
        if (string.IsNullOrEmpty(model)) return true;
        ProcessModelAssets(model, renderer, slot, info.GetName());
        ChangeBones(info);
        return true;
    }

    private void ProcessModelAssets(string model, MeshRenderer? renderer, ClothesSlot slot, string infoName)
    {
        var figures = HumanoidAssets.Figures;
        if (figures.OutfitNames.Contains(model))
        {
            assetProcessor.Set(slot, figures.GetOutfit(model));
            return;
        }
        Addresses ??= AddressRegistry.LoadDefault();
        if (Addresses.TryGetTemplate(model) is not { } template) return;
        if (template.GetComponent<ILoadAssetInfo>() is { } load)
        {
            var materials = new List<MaterialAssetSpecification>();
            var meshes = new List<MeshAssetSpecification>();
            load.GetMaterialsSpecifications(ref materials);
            load.GetMeshAssetSpecification(ref meshes);
            if (materials.Count != 1) throw new InvalidOperationException($"{infoName} Wrong materials count. Not implemented.");
            if (meshes.Count != 1) throw new InvalidOperationException($"{infoName} Wrong meshes count. Not implemented.");
        }
        // A plain template lends its mesh and look to the slot's renderer.
        if (renderer is not null && template.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } source)
        {
            renderer.Mesh = source.Mesh;
            renderer.Shape = source.Shape;
            renderer.Color = source.Color;
        }
    }

    /// <summary>Puts the named outfit on for the slot; false when the name is no outfit or there is no figure.</summary>
    protected bool PutOutfit(ClothesSlot slot, string outfit)
    {
        if (GetRig() is null || string.IsNullOrEmpty(outfit) || !HumanoidAssets.Figures.OutfitNames.Contains(outfit)) return false;
        assetProcessor.Set(slot, HumanoidAssets.Figures.GetOutfit(outfit));
        ApplyOutfit();
        return true;
    }

    /// <summary>Finds each slot's named bones under the slot renderer's parent, in the listed order.</summary>
    public void ChangeBones(ClothesInfo info)
    {
        foreach (var entry in info.BonesUsedForClothesSlots)
        {
            if (GetRenderer(entry.ClothesSlot)?.Transform.Parent is not { } root) continue;
            var bones = new Transform[entry.UsedBones.Length];
            for (int i = 0; i < bones.Length; i++) bones[i] = FindDeep(root, entry.UsedBones[i])!;
            boundBones[entry.ClothesSlot] = bones;
        }
    }

    /// <summary>The bones <see cref="ChangeBones"/> found for a slot; empty when none were asked for.</summary>
    public Transform[] BonesOf(ClothesSlot slot) => boundBones.TryGetValue(slot, out var bones) ? bones : [];

    /// <summary>Puts the merged outfit on the figure.</summary>
    protected void ApplyOutfit()
    {
        if (GetRig() is not { } rig) return;
        var figures = HumanoidAssets.Figures;
        var baseName = rig.Info.Outfit;
        var baseOutfit = baseName is not null && figures.OutfitNames.Contains(baseName) ? figures.GetOutfit(baseName) : null;
        rig.Dress(assetProcessor.Merge(baseOutfit));
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }
}
