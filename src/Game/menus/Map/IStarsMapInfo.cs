namespace Brivok.Ulvar.Global.Map;

/// <summary>A map card that carries a star level (the farm-quest and quest-reward cards, when they come).</summary>
public interface IStarsMapInfo : IBaseMapInfo
{
    int Stars { get; }
}
