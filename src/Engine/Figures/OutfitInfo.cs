namespace Ulvar.Engine.Figures;

/// <summary>Designer data of a set of clothes. Slots it leaves out show skin.</summary>
public sealed class OutfitInfo
{
    public required string Name { get; init; }
    public ClothingPieceInfo[] Pieces { get; init; } = Array.Empty<ClothingPieceInfo>();
}
