namespace Brivok.Ulvar.Common.BuildTools;

/// <summary>How a build was made.</summary>
public enum BuildingType
{
    Manual = 0,
    Auto = 1,
}
