using Brivok.Ulvar.Common.Clothes;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// The model helper of a player body: clothes slots with their attachment points and renderers, and the special
/// colliders of swimming, wall climbing and the hips-oriented pose. Slot placeholders are objects named
/// "Placeholder." + the slot; the special colliders sit on objects of the names below.
/// </summary>
public sealed class PlayerModelHelper : ModelHelper
{
    public const string PlaceholderPrefix = "Placeholder.";
    public const string DefaultColliderName = "DefaultCollider";
    public const string HipsOrientedColliderName = "HipsOrientedCollider";
    public const string SwimmingColliderName = "SwimmingCollider";
    public const string WallClimbColliderName = "WallClimbCollider";

    /// <summary>Slots whose accessory attachment point the model may carry.</summary>
    public static readonly ClothesSlot[] AccessorySlots = [ClothesSlot.Hat, ClothesSlot.BackPack, ClothesSlot.SkateBoardChest, ClothesSlot.SkateBoardFoot, ClothesSlot.Cloak];

    [NotCopied] public readonly List<ClotheObjectsInfo> clotheObjectsInfo = [];
    [NotCopied] public Collider? defaultModelCollider;
    [NotCopied] public Collider? hipsOrientedCollider;
    [NotCopied] public Collider? swimmingCollider;
    [NotCopied] public CapsuleCollider? wallClimbCollider;

    [NotCopied] private Dictionary<ClothesSlot, Transform>? placeholdersDictionary;
    [NotCopied] private Dictionary<ClothesSlot, MeshRenderer>? renderersDictionary;
    [NotCopied] private Transform[] placeholders = [];

    public override void InitLinks(bool needEyes)
    {
        base.InitLinks(needEyes);
        defaultModelCollider = FindCollider(DefaultColliderName);
        hipsOrientedCollider = FindCollider(HipsOrientedColliderName);
        swimmingCollider = FindCollider(SwimmingColliderName);
        wallClimbCollider = FindCollider(WallClimbColliderName) as CapsuleCollider;
        clotheObjectsInfo.Clear();
        placeholdersDictionary = null;
        renderersDictionary = null;
        foreach (var slot in AccessorySlots)
        {
            var point = FindDeep(Transform, PlaceholderPrefix + slot);
            // The hat part of a figure is the body's renderer of the hat slot.
            var renderer = slot == ClothesSlot.Hat ? Array.Find(renderers, r => r.SceneObject.Name.EndsWith(".Hat", StringComparison.Ordinal)) : null;
            if (point is not null || renderer is not null) clotheObjectsInfo.Add(new ClotheObjectsInfo { slot = slot, placeHolder = point, renderer = renderer });
        }
    }

    private Collider? FindCollider(string name) => FindDeep(Transform, name)?.SceneObject.GetComponent<Collider>();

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

    /// <summary>Builds the slot tables once; the first entry of a slot counts, later ones are ignored.</summary>
    private void InitClothesObjects()
    {
        if (placeholdersDictionary is not null) return;
        EnsureLinks();
        placeholdersDictionary = [];
        renderersDictionary = [];
        foreach (var slot in Enum.GetValues<ClothesSlot>())
        {
            foreach (var info in clotheObjectsInfo)
            {
                if (info.slot != slot) continue;
                if (info.placeHolder is not null) placeholdersDictionary[slot] = info.placeHolder;
                if (info.renderer is not null) renderersDictionary[slot] = info.renderer;
                break;
            }
        }
        placeholders = [.. placeholdersDictionary.Values];
    }

    public Transform? GetPlaceholder(ClothesSlot slot)
    {
        InitClothesObjects();
        return placeholdersDictionary!.GetValueOrDefault(slot);
    }

    public MeshRenderer? GetRenderer(ClothesSlot slot)
    {
        InitClothesObjects();
        return renderersDictionary!.GetValueOrDefault(slot);
    }

    public Transform[] GetAllPlaceHolders()
    {
        InitClothesObjects();
        return placeholders;
    }

    public void UndressRenderers()
    {
        InitClothesObjects();
        foreach (var renderer in renderersDictionary!.Values) renderer.SceneObject.SetActive(false);
    }

    public void ToggleHatAccessory(bool on) => TogglePlaceholder(ClothesSlot.Hat, on);

    public void ToggleBackpackAcessory(bool on) => TogglePlaceholder(ClothesSlot.BackPack, on);

    public void ToggleSkateboardAccessory(bool on) => TogglePlaceholder(ClothesSlot.SkateBoardChest, on);

    public void ToggleCloak(bool on) => TogglePlaceholder(ClothesSlot.Cloak, on);

    private void TogglePlaceholder(ClothesSlot slot, bool on) => GetPlaceholder(slot)?.SceneObject.SetActive(on);

    public void ToggleActiveModel(bool active)
    {
        if (SceneObject.ActiveSelf != active) SceneObject.SetActive(active);
    }

    public Collider? GetDefaultCollider() => defaultModelCollider;

    public Collider? GetHipsOrientedCollider() => hipsOrientedCollider;

    public Collider? GetSwimmingCollider() => swimmingCollider;

    public CapsuleCollider? GetWallClimbCollider() => wallClimbCollider;
}
