namespace Brivok.Ulvar.Global.Map;

/// <summary>What the city map screen shows of a selected place or region.</summary>
public interface IBaseMapInfo
{
    string Name { get; }
    string Description { get; }

    /// <summary>Asset name of the picture.</summary>
    string IconSprite { get; }
}
