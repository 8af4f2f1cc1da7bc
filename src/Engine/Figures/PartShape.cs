namespace Ulvar.Engine.Figures;

public enum PartShape
{
    Box,

    /// <summary>Upright along the bone's Y axis; the size's X is the diameter and Y the full length.</summary>
    Capsule,
}
