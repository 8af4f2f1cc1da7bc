using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The templates boss data names by address, from the game's address registry, read once per run.</summary>
public static class BossModelTemplates
{
    private static AddressRegistry? registry;

    /// <summary>The template at the address; null for an empty address or one that names no template.</summary>
    public static SceneObject? Find(string address)
    {
        if (string.IsNullOrEmpty(address))
            return null;
        registry ??= AddressRegistry.LoadDefault();
        return registry.TryGetTemplate(address);
    }
}
