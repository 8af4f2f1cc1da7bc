namespace Brivok.Ulvar.Mission;

/// <summary>The look of the predicted arc drawn while a grenade is aimed; a grenade names it in <c>trajectoryLineRendererController</c>.</summary>
public sealed class ThrowArcLine
{
    public string Name = string.Empty;

    /// <summary>Width in metres at the hand and at the landing point.</summary>
    public float Width = 0.04f;
    public float EndWidth = 0.02f;

    /// <summary>"#RRGGBB" at the hand and at the landing point.</summary>
    public string Color = "#FFFFFF";
    public string EndColor = "#FFFFFF";

    /// <summary>The arc is still computed for the throw, but nothing is drawn.</summary>
    public bool DontDrawTrajectory;
}
