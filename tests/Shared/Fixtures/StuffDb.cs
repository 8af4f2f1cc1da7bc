using System.Diagnostics.CodeAnalysis;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.TestHelpers;

/// <summary>
/// A content registry that answers from its own fields, for running a piece of the game without the full content:
/// the player's model, the last same-named default weapon, the stat types and the default clothes.
/// </summary>
public sealed class StuffDb : Behaviour, IDatabaseManager
{
    public const string PlayerModelName = "PlayerModel/Default";

    public WeaponInfo[] defaultWeapons = [];
    public PlayerModelInfo? PlayerModelInfo;
    public StatTypeInfo[] StatTypes = [];
    public List<ClothesInfo> DefaultClothes = [];
    public List<ClothesInfo> ClothesInfos = [];

    /// <summary>Every name is taken as known; <see cref="GetInfo{T}"/> tells whether a field holds it.</summary>
    public bool ContainsInfo(string infoName) => true;

    public T? GetInfo<T>(string infoName) where T : class, IInfo
    {
        IInfo? found = infoName == PlayerModelName ? PlayerModelInfo : defaultWeapons.LastOrDefault(w => w.GetName() == infoName);
        return found is null ? null : (T)found;
    }

    public List<T> GetAllInfoByType<T>() where T : class, IInfo => typeof(T) == typeof(StatTypeInfo) ? StatTypes.Cast<T>().ToList() : [];

    public List<T> GetAllInfoByShopCategory<T>(ShopCategory category) where T : ShopItemInfo => DefaultClothes.Select(c => c as T).ToList()!;

    public T? GetFirstInfo<T>(Predicate<T> predicate) where T : class, IInfo => throw new NotImplementedException();

    public List<T> GetInfos<T>(Predicate<T> predicate) where T : class, IInfo => throw new NotImplementedException();

    public bool TryGetInfo<T>(string? infoName, [NotNullWhen(true)] out T? info) where T : class, IInfo => throw new NotImplementedException();
}

/// <summary>A range weapon and a list of weapons to hand to a test; no behaviour.</summary>
public sealed class StuffRangeWeapon : Behaviour
{
    public RangeWeaponInfo? TestRangeWeapon;
    public WeaponInfo[] WeaponInfos = [];
}
