namespace Brivok.Ulvar.Global.Map;

/// <summary>Equality of icon types by value, without boxing.</summary>
public sealed class MapIconTypeComparer : IEqualityComparer<MapIconType>
{
    public static readonly MapIconTypeComparer Instance = new();

    public bool Equals(MapIconType x, MapIconType y) => x == y;

    public int GetHashCode(MapIconType obj) => ((int)obj).GetHashCode();
}
