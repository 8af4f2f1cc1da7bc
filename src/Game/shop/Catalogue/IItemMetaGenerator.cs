using System.Diagnostics.CodeAnalysis;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>Builds the item meta objects of the shop screen and preview.</summary>
public interface IItemMetaGenerator : IBean
{
    /// <summary>The item's meta with the logics its kind calls for; false for an id that is no shop item.</summary>
    bool TryCreateMetaInfo(string itemId, [NotNullWhen(true)] out ItemMetaInfo? metaInfo);

    /// <summary>The one presentation record every meta of the run shares.</summary>
    UIItemData GlobalUIData { get; }
}
