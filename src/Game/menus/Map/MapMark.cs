using System.Numerics;

namespace Brivok.Ulvar.Global.Map;

/// <summary>One registered map mark.</summary>
public sealed class MapMark(int id)
{
    /// <summary>-1 for the location's static place marks.</summary>
    public int ID { get; private set; } = id;

    public MapIconType Type;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public MapSpritePack? SpritePack;
    public MapIcon? MapIconInstance;

    /// <summary>Game time of the last refresh.</summary>
    public float LastUpdateTime;

    /// <summary>Unscaled time of the next colour change.</summary>
    public float LastChangeColorTime;

    public int CurrentColorIndex;
    public SpriteState CurrentState;
    public bool IsActive;
    public MapInfoType InfoType;
    public string? DiscoveryKey;

    /// <summary>A removed mark taken again for another id: everything as a new mark has it.</summary>
    internal void Reuse(int id)
    {
        ID = id;
        Type = default;
        Position = default;
        Rotation = Quaternion.Identity;
        SpritePack = null;
        MapIconInstance = null;
        LastUpdateTime = 0f;
        LastChangeColorTime = 0f;
        CurrentColorIndex = 0;
        CurrentState = default;
        IsActive = false;
        InfoType = default;
        DiscoveryKey = null;
    }

    public void SetDrawSettings()
    {
        if (MapIconInstance is not { } icon) return;
        if (icon.SpriteRenderer is { } sprite && sprite.Transform.LocalScale != Vector3.One) sprite.Transform.LocalScale = Vector3.One;
        icon.SetSpriteSortingOrder(Type == MapIconType.PlayerIcon, CurrentState == SpriteState.HighlightedIcon);
    }
}
