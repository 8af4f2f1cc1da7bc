namespace Brivok.Ulvar.Global.Map;

/// <summary>What a tap on the map found.</summary>
public record struct MapMarkContainer(MapIconType Type, int Id, MapInfoType InfoType);
