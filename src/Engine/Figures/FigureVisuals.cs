namespace Ulvar.Engine.Figures;

/// <summary>Keeps what is drawn of a part in step with its shape and colour.</summary>
internal static class FigureVisuals
{
    // Figures are drawn once the renderer is part of the engine; until then parts carry their data only.
    public static void Refresh(FigurePart part)
    {
        _ = part;
    }
}
