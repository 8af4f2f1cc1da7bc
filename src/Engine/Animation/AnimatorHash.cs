using System.Collections.Concurrent;

namespace Ulvar.Engine.Animation;

/// <summary>
/// The animator's name hash: 32-bit FNV-1a over the name's UTF-16 code units, so it is the same in every run
/// and on every machine (unlike string.GetHashCode).
/// </summary>
public static class AnimatorHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    // Names seen by controllers, so an error about a hash can say which name it was.
    private static readonly ConcurrentDictionary<int, string> knownNames = new();

    public static int Of(string name) => Of(name.AsSpan());

    public static int Of(ReadOnlySpan<char> name)
    {
        uint h = OffsetBasis;
        foreach (char c in name)
        {
            h = (h ^ (byte)c) * Prime;
            h = (h ^ (byte)(c >> 8)) * Prime;
        }
        return unchecked((int)h);
    }

    /// <summary>Hashes the name and remembers it for error messages.</summary>
    internal static int Register(string name)
    {
        int h = Of(name);
        knownNames.TryAdd(h, name);
        return h;
    }

    /// <summary>"'Forward'" when the hash's name is known, else "hash 1234".</summary>
    internal static string Describe(int hash) =>
        knownNames.TryGetValue(hash, out var n) ? $"'{n}'" : $"hash {hash}";
}
