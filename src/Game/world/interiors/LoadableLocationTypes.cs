namespace Brivok.Ulvar.Mission.Interiors;

/// <summary>The interiors loaded by address; each address is also the name of its point in the location.</summary>
public static class LoadableLocationTypes
{
    public const string Prison = "Prison";
}
