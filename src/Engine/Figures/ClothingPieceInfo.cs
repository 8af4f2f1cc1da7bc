namespace Ulvar.Engine.Figures;

/// <summary>One piece of an outfit: the colour (and optionally shape and size) of a body slot.</summary>
public sealed class ClothingPieceInfo
{
    public required BodySlot Slot { get; init; }

    /// <summary>"#RRGGBB".</summary>
    public required string Color { get; init; }

    /// <summary>Replaces the slot's shape when given.</summary>
    public PartShape? Shape { get; init; }

    /// <summary>Multiplies the slot's size: [x, y, z] (baggy clothes, big hair).</summary>
    public float[]? Scale { get; init; }
}
