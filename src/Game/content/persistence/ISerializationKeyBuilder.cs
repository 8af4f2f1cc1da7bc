using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>Forms the engine keys of saved values.</summary>
public interface ISerializationKeyBuilder : IBean
{
    /// <summary>The key of the key index, before <see cref="BuildKey"/>.</summary>
    string GetSerializationPostfix();

    /// <summary>The engine key of a save key.</summary>
    string BuildKey(string key);
}
