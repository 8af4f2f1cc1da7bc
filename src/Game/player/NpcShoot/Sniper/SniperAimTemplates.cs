using System.Runtime.CompilerServices;
using System.Text.Json;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.NPCShoot;

/// <summary>
/// The laser and aim-marker templates of combat/SniperAim.json: a laser is a root that turns, an end-point child
/// and a world-space line between them; the marker is a small sphere. Built once per runtime.
/// </summary>
public sealed class SniperAimTemplates
{
    public const string AssetName = "combat/SniperAim.json";

    public SniperAimLaserTargetInfo Laser = new();
    public SniperAimMarkerInfo Marker = new();

    [System.Text.Json.Serialization.JsonIgnore] public int LaserLayerMask { get; private set; }

    private static readonly Lazy<SniperAimTemplates> shipped = new(() => Load(GameAssembly.DataFolder));
    private static readonly ConditionalWeakTable<EngineRuntime, Built> built = new();

    private sealed class Built
    {
        public SceneObject? Laser;
        public SceneObject? Marker;
    }

    public static SniperAimTemplates Default => shipped.Value;

    public static SniperAimTemplates Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static SniperAimTemplates Parse(string json)
    {
        var data = JsonSerializer.Deserialize<SniperAimTemplates>(json, DataFiles.FieldOptions) ?? throw new FormatException("the sniper aim: expected an object");
        var laser = data.Laser ?? throw new FormatException("field 'Laser' is missing");
        var marker = data.Marker ?? throw new FormatException("field 'Marker' is missing");
        if (string.IsNullOrEmpty(laser.Name)) throw new FormatException("Laser: field 'Name' is empty");
        if (!(laser.Width > 0f)) throw new FormatException($"Laser: field 'Width' must be above 0, not {laser.Width}");
        if (!(laser.TraverseAngleLimit >= 0f)) throw new FormatException($"Laser: field 'TraverseAngleLimit' must be 0 or more, not {laser.TraverseAngleLimit}");
        if (!(laser.MaxDrawDistance > 0f)) throw new FormatException($"Laser: field 'MaxDrawDistance' must be above 0, not {laser.MaxDrawDistance}");
        FigureColor.Parse(laser.Color, "Laser.Color");
        FigureColor.Parse(laser.EndColor, "Laser.EndColor");
        laser.LaserLayers ??= [];
        if (laser.LaserLayers.Length == 0) throw new FormatException("Laser: field 'LaserLayers' is empty; the laser would pass through everything");
        GameLayers.DefineNames();
        int mask = 0;
        for (int i = 0; i < laser.LaserLayers.Length; i++)
        {
            int layer = Layers.NameToLayer(laser.LaserLayers[i]);
            if (layer < 0) throw new FormatException($"Laser.LaserLayers[{i}]: no layer '{laser.LaserLayers[i]}' in {GameLayers.RelativePath}");
            mask |= 1 << layer;
        }
        data.LaserLayerMask = mask;
        if (string.IsNullOrEmpty(marker.Name)) throw new FormatException("Marker: field 'Name' is empty");
        if (!(marker.Radius > 0f)) throw new FormatException($"Marker: field 'Radius' must be above 0, not {marker.Radius}");
        FigureColor.Parse(marker.Color, "Marker.Color");
        return data;
    }

    /// <summary>The shipped laser template, built on first use in this runtime.</summary>
    public static SniperAimLaserTarget LaserTemplate()
    {
        var own = built.GetValue(EngineRuntime.Current, _ => new());
        if (!EngineObject.IsAlive(own.Laser)) own.Laser = Default.BuildLaser();
        return own.Laser!.GetComponent<SniperAimLaserTarget>()!;
    }

    /// <summary>The shipped marker template, built on first use in this runtime.</summary>
    public static SceneObject MarkerTemplate()
    {
        var own = built.GetValue(EngineRuntime.Current, _ => new());
        if (!EngineObject.IsAlive(own.Marker)) own.Marker = Default.BuildMarker();
        return own.Marker!;
    }

    public SceneObject BuildLaser()
    {
        var template = SceneObject.CreateTemplate(Laser.Name);
        var end = new SceneObject("End Point");
        end.Transform.SetParent(template.Transform, keepWorldPose: false);
        var line = template.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.SetWidth(Laser.Width, Laser.Width);
        line.SetColors(FigureColor.Parse(Laser.Color, $"{AssetName} Laser.Color"), FigureColor.Parse(Laser.EndColor, $"{AssetName} Laser.EndColor"));
        var laser = template.AddComponent<SniperAimLaserTarget>();
        laser.endPoint = end.Transform;
        laser.lineRenderer = line;
        laser.traverseAngleLimit = Laser.TraverseAngleLimit;
        laser.maxDrawDistance = Laser.MaxDrawDistance;
        laser.laserLayerMask = LaserLayerMask;
        return template;
    }

    public SceneObject BuildMarker()
    {
        var template = SceneObject.CreateTemplate(Marker.Name);
        var mesh = template.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Sphere;
        mesh.Color = FigureColor.Parse(Marker.Color, $"{AssetName} Marker.Color");
        mesh.CastShadows = false;
        template.Transform.LocalScale = new System.Numerics.Vector3(Marker.Radius * 2f);
        return template;
    }
}
