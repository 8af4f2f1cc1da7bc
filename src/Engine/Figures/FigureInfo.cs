namespace Ulvar.Engine.Figures;

/// <summary>Designer data of a figure: what kind, how big, and how it looks.</summary>
public sealed class FigureInfo
{
    public required string Name { get; init; }
    public FigureKind Kind { get; init; } = FigureKind.Humanoid;

    /// <summary>Standing height in metres (shoulder height for a quadruped).</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>0 slight … 1 heavy.</summary>
    public float Build { get; init; } = 0.5f;

    /// <summary>"#RRGGBB".</summary>
    public string SkinColor { get; init; } = "#C89A78";

    /// <summary>The outfit worn, by name; none shows skin everywhere.</summary>
    public string? Outfit { get; init; }
}
