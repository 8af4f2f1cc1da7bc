using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The templates boss data names by address, from the game's address registry, read once per engine runtime.</summary>
public static class BossModelTemplates
{
    // Templates belong to the runtime that built them.
    private static readonly ConditionalWeakTable<EngineRuntime, AddressRegistry> registries = new();

    /// <summary>The template at the address; null for an empty address or one that names no template.</summary>
    public static SceneObject? Find(string address)
    {
        if (string.IsNullOrEmpty(address))
            return null;
        var registry = registries.GetValue(EngineRuntime.Current, _ => AddressRegistry.LoadDefault());
        var template = registry.TryGetTemplate(address);
        return template is not null && EngineObject.IsAlive(template) ? template : null;
    }
}
