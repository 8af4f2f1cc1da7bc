using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>Finds a shop model by name: an address of the registry, else a held weapon model.</summary>
public static class PreviewTemplates
{
    public static SceneObject? Find(AddressRegistry addresses, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (addresses.TryGetTemplate(name) is { } template) return template;
        return WeaponModels.Default.Contains(name) ? WeaponModels.Get(name) : null;
    }
}
