using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>Makes a location's region areas from its rows: one outline, test box and map polygon per row.</summary>
public static class RegionAreaPlacement
{
    public const string RootName = "Region Areas";

    /// <summary>The map colour of each region; the map screens draw the polygons with it.</summary>
    public static Color ColorOf(RegionType type) => type switch
    {
        RegionType.Army => new Color(0.42f, 0.45f, 0.30f, 0.5f),
        RegionType.Boss => new Color(0.80f, 0.15f, 0.15f, 0.5f),
        RegionType.Ghetto => new Color(0.55f, 0.35f, 0.25f, 0.5f),
        RegionType.WestGangs => new Color(0.85f, 0.60f, 0.20f, 0.5f),
        RegionType.Gangsters => new Color(0.30f, 0.45f, 0.70f, 0.5f),
        RegionType.Luxury => new Color(0.85f, 0.75f, 0.30f, 0.5f),
        RegionType.EastGangs => new Color(0.70f, 0.20f, 0.45f, 0.5f),
        RegionType.Tutorial => new Color(0.30f, 0.75f, 0.75f, 0.5f),
        _ => new Color(0.6f, 0.6f, 0.6f, 0.3f),
    };

    /// <summary>The helper with its areas under <paramref name="links"/>; none when the location has no region rows.</summary>
    public static AreasHelper? AddAreasHelper(SceneObject links, LocationData data)
    {
        if (data.Regions.Count == 0) return null;
        var helper = links.AddComponent<AreasHelper>();
        var root = new SceneObject(RootName);
        root.Transform.SetParent(links.Transform, false);
        foreach (var row in data.Regions)
        {
            var type = (RegionType)row.Type;
            var areaObject = Child(root, $"Area {type}");
            var line = areaObject.AddComponent<LineRenderer>();
            line.UseWorldSpace = true;
            int corners = row.Outline.Length / 2;
            var points = new Vector3[corners];
            for (int i = 0; i < corners; i++) points[i] = new Vector3(row.Outline[2 * i], 0f, row.Outline[2 * i + 1]);
            line.SetPositions(points);
            // The outline is the area's data; play never draws it, nor does the menu's look at the city.
            line.Enabled = false;

            var mapObject = Child(areaObject, "Map Polygon");
            var renderer = mapObject.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(Material.UnlitTransparentShader) { Name = $"Area {type}", Color = ColorOf(type) };
            renderer.CastShadows = false;
            // The map screens' camera draws it; under the city it would only show through the sea.
            renderer.Enabled = false;
            var drawer = mapObject.AddComponent<PolygonDrawer>();
            drawer.mRenderer = renderer;
            drawer.mFilter = renderer;

            var area = areaObject.AddComponent<CityArea>();
            area.lines = line;
            area.drawer = drawer;
            area.yAreaWorldBoundHeightExtends = row.HalfHeight;
            if (type == RegionType.Boss) AddBorderWall(areaObject, points);
            helper.areaContainers.Add(new AreaContainer
            {
                Area = area,
                RegionType = type,
                spawnPosition = Point(areaObject, "Spawn", row.Spawn),
                iconPosition = Point(areaObject, "Icon", row.Icon),
                cameraMovePosition = Point(areaObject, "Camera", row.Camera),
                cameraZoom = row.Zoom,
            });
        }
        return helper;
    }

    public const string BorderWallName = "Border Wall";
    public const float BorderWallHeight = 6f;
    private const float BorderWallThickness = 0.5f;
    private static readonly Color BorderWallColour = new(0.9f, 0.1f, 0.1f, 0.45f);

    // A barrier along the boss district's outline, switched on only while its fight runs.
    private static void AddBorderWall(SceneObject areaObject, Vector3[] corners)
    {
        var wall = Child(areaObject, BorderWallName);
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            float length = Vector3.Distance(a, b);
            if (length < 0.01f) continue;
            var segment = Child(wall, "Segment");
            segment.Transform.SetPositionAndRotation((a + b) * 0.5f + new Vector3(0f, BorderWallHeight * 0.5f, 0f),
                global::Ulvar.Engine.Mathematics.Maths.LookRotation(Vector3.Normalize(b - a), Vector3.UnitY));
            segment.AddComponent<global::Ulvar.Engine.Physics.BoxCollider>().Size = new Vector3(BorderWallThickness, BorderWallHeight, length);
            var look = Child(segment, "Look");
            look.Transform.LocalScale = new Vector3(BorderWallThickness, BorderWallHeight, length);
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Box;
            renderer.Color = BorderWallColour;
            renderer.CastShadows = false;
        }
        wall.SetActive(false);
    }

    /// <summary>The border wall the loaded location built for the region; null when it has none.</summary>
    public static SceneObject? FindBorderWall(RegionType type)
    {
        foreach (var scene in global::Ulvar.Engine.EngineRuntime.Current.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.Transform.Find(RootName)?.Find($"Area {type}")?.Find(BorderWallName) is { } found) return found.SceneObject;
        return null;
    }

    private static Transform? Point(SceneObject parent, string name, float[]? at)
    {
        if (at is null) return null;
        var point = Child(parent, name);
        point.Transform.Position = new Vector3(at[0], at[1], at[2]);
        return point.Transform;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
