using System.Numerics;
using System.Text.Json;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.MarkManager;

/// <summary>
/// The city's world markers (mini-boss, zombie-police beacon). Each frame a marker with a map icon refreshes it at
/// the marker's current position, so the icon follows a moved marker and goes shortly after the marker does.
/// </summary>
[Singleton]
public sealed class MarkManager : Behaviour, IMarkManager, IPostResolved
{
    public const string File = "map/MarkInfos.json";
    public const string NoInfoMessage = "There is no MarkInfo with type ";

    public record struct MarkContainer(int Id, SceneObject Instance, MarkInfo MarkInfo, bool ShowMapIcon);

    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IMapManager? mapManager = null;

    /// <summary>The designer table; read from the data folder when not given before start.</summary>
    public MarkInfo[]? markInfos;

    private readonly List<MarkContainer> containers = new();

    public IReadOnlyList<MarkContainer> Containers => containers;

    private sealed class Raw
    {
        public MarkInfo[] markInfos = [];
    }

    public static MarkInfo[] LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, File, Parse);

    public static MarkInfo[] Parse(string json)
    {
        var raw = JsonSerializer.Deserialize<Raw>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        for (int i = 0; i < raw.markInfos.Length; i++)
        {
            var info = raw.markInfos[i];
            if (!Enum.IsDefined(info.MarkType) || info.MarkType == MarkType.None) throw new DataFileException(File, $"markInfos[{i}].MarkType: '{info.MarkType}' is no marker type");
            if (!Color.TryParseHex(info.Color, out _)) throw new DataFileException(File, $"markInfos[{i}] ({info.MarkType}).Color: '{info.Color}' is not a colour");
            if (!(info.Height > 0f && info.Width > 0f)) throw new DataFileException(File, $"markInfos[{i}] ({info.MarkType}): Height and Width must be above 0");
        }
        return raw.markInfos;
    }

    public void PostResolved()
    {
        markInfos ??= LoadDefault();
        foreach (var info in markInfos) info.Prefab ??= BuildBeacon(info);
        if (poolManager is null) EngineLog.Warning("MarkManager needs IPoolManager for its markers; the scene has none, so markers are made and destroyed as they come and go.");
        if (mapManager is null) EngineLog.Warning("MarkManager needs IMapManager for the markers' map icons; neither the scene nor the global context has one, so no marker shows on the map.");
    }

    public void SpawnMark(MarkType type, int id, Vector3 position, bool showMapIcon)
    {
        MarkInfo? info = null;
        foreach (var i in markInfos ?? []) if (i.MarkType == type) { info = i; break; }
        if (info is null) throw new InvalidOperationException(NoInfoMessage + type);
        info.Prefab ??= BuildBeacon(info);
        var instance = poolManager is not null
            ? poolManager.GetFromPool(info.Prefab, position, Quaternion.Identity)
            : SceneObject.Instantiate(info.Prefab, position, Quaternion.Identity);
        containers.Add(new MarkContainer(id, instance, info, showMapIcon));
    }

    public void RemoveMark(int id)
    {
        for (int i = 0; i < containers.Count; i++)
        {
            if (containers[i].Id != id) continue;
            var instance = containers[i].Instance;
            containers.RemoveAt(i);
            if (poolManager is null || !poolManager.ReturnToPool(instance)) Destroy(instance);
            return;
        }
    }

    protected override void Update()
    {
        if (mapManager is null) return;
        for (int i = 0; i < containers.Count; i++)
        {
            var c = containers[i];
            if (!c.ShowMapIcon || c.Instance.IsDestroyed) continue;
            mapManager.SetMapIcon(c.Id, c.MarkInfo.MapIconType, c.Instance.Transform.Position, Quaternion.Identity, MapIconTemplateType.Common, null);
        }
    }

    /// <summary>A beacon of box figures: a thin glowing column over a flat base.</summary>
    private static SceneObject BuildBeacon(MarkInfo info)
    {
        var color = Color.FromHex(info.Color);
        var root = SceneObject.CreateTemplate($"Marker {info.MarkType}");
        var column = SceneObject.CreateTemplate("Column");
        column.Transform.SetParent(root.Transform, false);
        column.Transform.LocalPosition = new Vector3(0f, info.Height * 0.5f, 0f);
        column.Transform.LocalScale = new Vector3(info.Width, info.Height, info.Width);
        var r = column.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Box;
        r.Color = color;
        r.CastShadows = false;
        var foot = SceneObject.CreateTemplate("Base");
        foot.Transform.SetParent(root.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        foot.Transform.LocalScale = new Vector3(info.Width * 4f, 0.1f, info.Width * 4f);
        var f = foot.AddComponent<MeshRenderer>();
        f.Shape = MeshShape.Box;
        f.Color = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, 1f);
        f.CastShadows = false;
        return root;
    }
}
