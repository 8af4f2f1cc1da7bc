using System.Collections.Concurrent;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>The marks' icons by address, each built once; an address that names no sprite shows none.</summary>
public static class MarkSprites
{
    // Shared by every runtime, and tests run runtimes side by side on threads.
    private static readonly ConcurrentDictionary<string, Sprite?> Cache = new(StringComparer.Ordinal);

    public static Sprite? Get(string? address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        return Cache.GetOrAdd(address, static a => HudSprites.IsSprite(a) ? HudSprites.Get(a, "Target mark icon") : null);
    }
}
