namespace Ulvar.Engine.Figures;

public sealed class ClipEventInfo
{
    /// <summary>Seconds from the clip's start.</summary>
    public required float Time { get; init; }

    public required string Function { get; init; }
    public string? String { get; init; }
    public float Float { get; init; }
    public int Int { get; init; }
}
