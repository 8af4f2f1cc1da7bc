using System.Text.Json.Serialization;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>A scene's entry in the scene table. Designer data: read-only once loaded.</summary>
public sealed class SceneContainer
{
    /// <summary>The engine scene name; the key of the table.</summary>
    public string SceneName { get; init; } = string.Empty;

    public SceneType SceneType { get; init; }

    /// <summary>Empty for a scene built into the game; otherwise the downloadable bundle that holds it.</summary>
    public string BundleName { get; init; } = string.Empty;

    /// <summary>The map mesh the map service shows for this scene; set by the scene's builder, not by the table.</summary>
    [JsonIgnore]
    public SceneObject? MeshMapPrefab { get; set; }

    [JsonIgnore]
    public ClearSettings MinimapClearSettings { get; } = new();

    public bool UseSingleCameraRender { get; init; }

    public QuestLocationType QuestType { get; init; } = QuestLocationType.Undefined;

    public override string ToString() => $"{SceneName} ({SceneType})";
}
