using Brivok.Ulvar.Common.Item;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>An item's data with the small behaviour objects the shop screen and preview use, one per type.</summary>
public sealed class ItemMetaInfo
{
    private readonly Dictionary<Type, object> logics = [];

    public ItemMetaInfo(ShopItemInfo staticInfo)
    {
        ArgumentNullException.ThrowIfNull(staticInfo);
        StaticInfo = staticInfo;
    }

    public ShopItemInfo StaticInfo { get; }

    public int LogicCount => logics.Count;

    /// <summary>Attaches the logic under its own type; a second one of that type is an error.</summary>
    public void AddItemLogic<T>(T logic) where T : class
    {
        ArgumentNullException.ThrowIfNull(logic);
        if (!logics.TryAdd(logic.GetType(), logic)) throw new InvalidOperationException("itemLogic type already exist");
    }

    /// <summary>The logic of exactly that type, when one is attached.</summary>
    public bool TryGetItemLogic<T>(out T? logic) where T : class
    {
        if (logics.TryGetValue(typeof(T), out var found))
        {
            logic = (T)found;
            return true;
        }
        logic = null;
        return false;
    }
}
