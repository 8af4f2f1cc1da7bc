using System.Diagnostics.CodeAnalysis;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.Database;

/// <summary>The registry of designer data: every info of every database, found by content id.</summary>
public interface IDatabaseManager : IBean
{
    /// <summary>The info indexed under <paramref name="infoName"/> if it is a <typeparamref name="T"/>, else null.</summary>
    T? GetInfo<T>(string infoName) where T : class, IInfo;

    /// <summary>A new list of every indexed <typeparamref name="T"/>, in indexing order.</summary>
    List<T> GetAllInfoByType<T>() where T : class, IInfo;

    /// <summary>A new list of every indexed <typeparamref name="T"/> of the given shop category.</summary>
    List<T> GetAllInfoByShopCategory<T>(ShopCategory category) where T : ShopItemInfo;

    /// <summary>The first indexed <typeparamref name="T"/> the predicate accepts, else null.</summary>
    T? GetFirstInfo<T>(Predicate<T> predicate) where T : class, IInfo;

    /// <summary>A new list of the indexed <typeparamref name="T"/> the predicate accepts.</summary>
    List<T> GetInfos<T>(Predicate<T> predicate) where T : class, IInfo;

    /// <summary>True with the info when a <typeparamref name="T"/> is indexed under a non-empty name.</summary>
    bool TryGetInfo<T>(string? infoName, [NotNullWhen(true)] out T? info) where T : class, IInfo;
}
