using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>Builds an area's flat map polygon under the city, for the minimap and the city map.</summary>
public sealed class PolygonDrawer : Component
{
    public const float DropDownYValue = -100f;
    public const string MeshName = "AreaMinimap";

    /// <summary>The map mesh's renderer; its material colour is the area's colour.</summary>
    public MeshRenderer? mRenderer;

    /// <summary>
    /// Where the mesh goes. The engine keeps a renderer's mesh on the renderer itself, so this is the same
    /// renderer as <see cref="mRenderer"/> unless set otherwise.
    /// </summary>
    public MeshRenderer? mFilter;

    /// <summary>Triangulates the world corners in the renderer's space and hands the mesh to the filter.</summary>
    public void Draw(Vector3[] worldPoints)
    {
        var renderer = mRenderer ?? SceneObject.GetComponent<MeshRenderer>();
        var filter = mFilter ?? renderer;
        if (renderer is null || filter is null) return;
        var toLocal = renderer.Transform.WorldToLocalMatrix;
        var points = new Vector2[worldPoints.Length];
        var vertices = new Vector3[worldPoints.Length];
        for (int i = 0; i < worldPoints.Length; i++)
        {
            var local = Vector3.Transform(worldPoints[i], toLocal);
            points[i] = new Vector2(local.X, local.Z);
            vertices[i] = new Vector3(local.X, DropDownYValue, local.Z);
        }
        var triangles = new Triangulator(points).Triangulate();
        // Normals and bounds come with the data.
        filter.Mesh = new Mesh(MeshName, vertices, triangles, Mesh.ComputeNormals(vertices, triangles));
        filter.Shape = MeshShape.Custom;
    }

    /// <summary>The material colour of the map mesh; white without a renderer.</summary>
    public Color GetAreaColor()
    {
        var renderer = mRenderer ?? SceneObject.GetComponent<MeshRenderer>();
        if (renderer is null) return Color.White;
        return renderer.SharedMaterial?.Color ?? renderer.Color;
    }
}
