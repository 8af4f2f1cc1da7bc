using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>The marks' icons by address, each built once; an address that names no sprite shows none.</summary>
public static class MarkSprites
{
    private static readonly Dictionary<string, Sprite?> Cache = new(StringComparer.Ordinal);

    public static Sprite? Get(string? address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        if (Cache.TryGetValue(address, out var sprite)) return sprite;
        sprite = HudSprites.IsSprite(address) ? HudSprites.Get(address, "Target mark icon") : null;
        Cache[address] = sprite;
        return sprite;
    }
}
