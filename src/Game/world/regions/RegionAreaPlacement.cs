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
