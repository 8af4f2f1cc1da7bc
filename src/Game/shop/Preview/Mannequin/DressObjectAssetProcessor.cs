using Brivok.Ulvar.Common.Clothes;
using Ulvar.Engine.Figures;

namespace Brivok.Ulvar.Global.ShopPreview.Mannequin;

/// <summary>
/// What each clothes slot has put on the figure: at most one outfit per slot, laid over the body's own outfit in the
/// order the slots were dressed. Resetting a slot takes its outfit off again.
/// </summary>
public sealed class DressObjectAssetProcessor
{
    public sealed class LoadContainer
    {
        public ClothesSlot Slot;
        public OutfitInfo? Outfit;
    }

    private readonly List<LoadContainer> loadContainers = [];

    public IReadOnlyList<LoadContainer> LoadContainers => loadContainers;

    public bool Has(ClothesSlot slot) => IndexOf(slot) >= 0;

    /// <summary>The slot's outfit, replacing what the slot had.</summary>
    public void Set(ClothesSlot slot, OutfitInfo outfit)
    {
        Reset(slot);
        loadContainers.Add(new LoadContainer { Slot = slot, Outfit = outfit });
    }

    public void Reset(ClothesSlot slot)
    {
        int i = IndexOf(slot);
        if (i >= 0) loadContainers.RemoveAt(i);
    }

    public void ResetAll() => loadContainers.Clear();

    /// <summary>The body's outfit with every slot's pieces over it, later slots over earlier ones.</summary>
    public OutfitInfo? Merge(OutfitInfo? baseOutfit)
    {
        if (loadContainers.Count == 0) return baseOutfit;
        var pieces = new Dictionary<BodySlot, ClothingPieceInfo>();
        if (baseOutfit is not null)
            foreach (var piece in baseOutfit.Pieces) pieces.TryAdd(piece.Slot, piece);
        foreach (var container in loadContainers)
            foreach (var piece in container.Outfit!.Pieces) pieces[piece.Slot] = piece;
        return new OutfitInfo { Name = loadContainers[^1].Outfit!.Name, Pieces = [.. pieces.Values] };
    }

    private int IndexOf(ClothesSlot slot)
    {
        for (int i = 0; i < loadContainers.Count; i++)
            if (loadContainers[i].Slot == slot) return i;
        return -1;
    }
}
