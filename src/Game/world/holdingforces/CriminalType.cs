namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>How heavy a crime is; the numbers are stored.</summary>
public enum CriminalType
{
    Minor = 1,
    Assault = 2,
    Eliminating = 3,
}
