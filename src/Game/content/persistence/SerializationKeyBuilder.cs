using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>Puts <see cref="Prefix"/> before every save key; <see cref="Postfix"/> names the key index.</summary>
[Singleton]
public sealed class SerializationKeyBuilder : Behaviour, ISerializationKeyBuilder
{
    /// <summary>Designer setting: text before every engine key.</summary>
    public string Prefix = string.Empty;

    /// <summary>Designer setting: the key index's key.</summary>
    public string Postfix = string.Empty;

    public string GetSerializationPostfix() => Postfix;

    // Ordinal concatenation: keys differing only in case stay two keys.
    public string BuildKey(string key) => Prefix.Length == 0 ? key : string.Concat(Prefix, key);
}
