namespace Ulvar.Engine.Figures;

public enum FigureKind
{
    /// <summary>A person.</summary>
    Humanoid,

    /// <summary>A large biped (mutant or robot): broad, long-armed, small-headed.</summary>
    Mutant,

    /// <summary>A four-legged animal: the arm bones are its front legs.</summary>
    Quadruped,
}
