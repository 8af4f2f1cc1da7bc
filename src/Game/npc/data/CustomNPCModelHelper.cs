using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Shadows;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The model helper of an NPC body: the humanoid links of <see cref="ModelHelper"/>, a second weapon point in the
/// left hand, the slots a skin dresses and the blob shadow's settings. Slot points are objects named
/// "Placeholder." + the slot; a slot's renderer is the figure part of the matching body slot.
/// </summary>
public sealed class CustomNPCModelHelper : ModelHelper, ICustomModelHelper
{
    public const string PlaceholderPrefix = "Placeholder.";
    public const string WeaponPlaceholderName = "WeaponPlaceholder";
    public const string SecondaryWeaponPlaceholderName = "SecondaryWeaponPlaceholder";

    public FakeShadowSettings ShadowSettings;

    [NotCopied] private readonly List<NPCPlaceholder> placeholders = new(4);
    [NotCopied] private string skinMaterial = string.Empty;

    public IReadOnlyList<NPCPlaceholder> Placeholders
    {
        get
        {
            EnsureLinks();
            return placeholders;
        }
    }

    public string SkinMaterial => skinMaterial;

    public void SetSkinMaterial(string material) => skinMaterial = material ?? string.Empty;

    public void ResetSkinMaterial() => skinMaterial = string.Empty;

    [field: NotCopied] public (NPCVisualConfig Look, bool HatHidden)? Worn { get; set; }

    [field: NotCopied] public IPoolManager? AccessoryPool { get; set; }

    // PERF: a model waiting in its pool held its accessories until its next look, so the accessory pool grew with
    // every model made and refilled while the crowd walked; they go back with the model instead.
    public override void DeInit()
    {
        base.DeInit();
        if (AccessoryPool is not { } pool) return;
        AccessoryPool = null;
        Worn = null;
        ResetSkinMaterial();
        var slots = Placeholders;
        for (int p = 0; p < slots.Count; p++)
        {
            if (slots[p].Transform is not { } point) continue;
            // One that did not come from the pool stays.
            for (int i = point.ChildCount - 1; i >= 0; i--)
                pool.ReturnToPool(point.GetChild(i).SceneObject);
        }
    }

    public override void InitLinks(bool needEyes)
    {
        base.InitLinks(needEyes);
        SecondaryWeaponPlaceHolder = FindDeep(Transform, SecondaryWeaponPlaceholderName);
        placeholders.Clear();
        foreach (var slot in Enum.GetValues<NPCSlot>())
        {
            var point = FindDeep(Transform, PlaceholderPrefix + slot);
            var renderer = RendererOf(slot);
            if (point is not null || renderer is not null) placeholders.Add(new NPCPlaceholder(slot, point, renderer));
        }
    }

    private MeshRenderer? RendererOf(NPCSlot slot)
    {
        // Eyes wear accessories only; the other slots dress the figure's own part.
        string? part = slot switch
        {
            NPCSlot.Hat => ".Hat",
            NPCSlot.Hair => ".Hair",
            NPCSlot.Body => ".Torso",
            _ => null,
        };
        return part is null ? null : Array.Find(renderers, r => r.SceneObject.Name.EndsWith(part, StringComparison.Ordinal));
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
