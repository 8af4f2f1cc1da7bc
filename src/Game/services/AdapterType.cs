namespace Brivok.Ulvar.Global;

/// <summary>Which analytics services an event goes to.</summary>
public enum AdapterType
{
    None = 0,
    All = 1,
    First = 2,
    Second = 3,
}
