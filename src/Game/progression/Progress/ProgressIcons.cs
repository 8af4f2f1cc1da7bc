using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>
/// The progress screens' pictures are drawn from shapes: each named icon gets one shape sprite of its own, so rows
/// can tell their active and inactive pictures apart.
/// </summary>
public static class ProgressIcons
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    /// <summary>The sprite of a named icon; none for an empty name.</summary>
    public static Sprite? Of(string? name, bool active = true)
    {
        if (string.IsNullOrEmpty(name)) return null;
        string key = active ? name : "-" + name;
        lock (Sprites)
        {
            if (!Sprites.TryGetValue(key, out var sprite))
                Sprites[key] = sprite = Sprite.FromIcon(active ? SpriteIcon.Star : SpriteIcon.Check);
            return sprite;
        }
    }
}
