using System.Text.Json.Serialization;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.MarkManager;

/// <summary>A kind of world marker: its map icon and the look of its beacon. Designer data.</summary>
public sealed class MarkInfo
{
    public MarkType MarkType;
    public MapIconType MapIconType;

    /// <summary>The beacon: a glowing column of this colour (RRGGBB) and height over a ring.</summary>
    public string Color = "FF3030";
    public float Height = 6f;
    public float Width = 0.6f;

    /// <summary>The template of the marker object, made from the values above when the data is read.</summary>
    [JsonIgnore] public SceneObject? Prefab { get; set; }
}
