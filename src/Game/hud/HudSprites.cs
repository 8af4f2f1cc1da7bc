using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The HUD's pictures by address, from the game's address registry, read once per run.</summary>
public static class HudSprites
{
    private static readonly Lazy<AddressRegistry> Registry = new(AddressRegistry.LoadDefault, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Whether the address names a sprite.</summary>
    public static bool IsSprite(string address) => Registry.Value.KindOf(address) == AssetKind.Sprite;

    /// <summary>The sprite at the address; an address that names none is an error naming it and who asked.</summary>
    public static Sprite Get(string address, string where) =>
        IsSprite(address) ? (Sprite)Registry.Value.Build(address) : throw new FormatException($"{where}: no sprite '{address}' in {AddressRegistry.DefaultAssetName}");

    /// <summary>The sprite at the address, none for an empty address.</summary>
    public static Sprite? GetOrNone(string? address, string where) => GetOrNone(Registry.Value, address, where);

    /// <summary>The sprite at the address of the given registry, none for an empty address.</summary>
    public static Sprite? GetOrNone(AddressRegistry registry, string? address, string where)
    {
        if (string.IsNullOrEmpty(address)) return null;
        return registry.KindOf(address) == AssetKind.Sprite ? (Sprite)registry.Build(address) : throw new FormatException($"{where}: no sprite '{address}' in {AddressRegistry.DefaultAssetName}");
    }
}
