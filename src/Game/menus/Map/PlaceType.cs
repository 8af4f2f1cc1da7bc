namespace Brivok.Ulvar.Global.Map;

/// <summary>Kinds of named places on the map; the map subsystem adds its kinds.</summary>
public enum PlaceType
{
    None = 0,
}
