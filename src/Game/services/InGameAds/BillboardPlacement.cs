using System.Numerics;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SpatialObjects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>
/// Builds the location's billboards from its rows: a frame on the wall, the ad face in front of it that the billboard
/// manager shows by distance, and the face's measuring point beside it (a sibling, so hiding the face by distance does
/// not take the point with it). Each billboard is a spatial object with its row's id.
/// </summary>
public static class BillboardPlacement
{
    public const string RootName = "Billboards";
    public const string FaceName = "Ad Face";

    /// <summary>The helper listing the faces, or null when the location has no billboards; the spatial objects go to <paramref name="spatial"/>.</summary>
    public static GadsmeBannersHelper? Add(SceneObject links, LocationData data, BillboardSettings settings, List<SpatialObject> spatial)
    {
        if (data.Billboards.Count == 0) return null;
        var helper = links.AddComponent<GadsmeBannersHelper>();
        var root = new SceneObject(RootName);
        var frameColor = new Color(settings.frameColor[0], settings.frameColor[1], settings.frameColor[2]);
        var blank = new Color(settings.blankColor[0], settings.blankColor[1], settings.blankColor[2]);
        for (int i = 0; i < data.Billboards.Count; i++)
        {
            var row = data.Billboards[i];
            var board = new SceneObject($"Billboard {i + 1}");
            board.Transform.SetParent(root.Transform, false);
            // The board's forward looks out to the street.
            board.Transform.SetPositionAndRotation(new Vector3(row[0], row[1], row[2]), Quaternion.CreateFromAxisAngle(Vector3.UnitY, row[3] * MathF.PI / 180f));
            var marked = board.AddComponent<SpatialObject>();
            marked.id = (int)row[4];
            spatial.Add(marked);

            // No colliders: the hero climbs the wall behind it as before.
            Part(board, "Frame", new Vector3(0f, 0f, -settings.frameDepth * 0.5f),
                new Vector3(settings.width + 2f * settings.border, settings.height + 2f * settings.border, settings.frameDepth), frameColor);
            var face = Part(board, FaceName, new Vector3(0f, 0f, 0.01f), new Vector3(settings.width, settings.height, 0.02f), blank);
            face.CastShadows = false;
            // The measuring point reads the face as looking along its negative forward.
            face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            face.SceneObject.AddComponent<InGameAdSurface>();
            helper.banners.Add(face.SceneObject);

            var pointObject = new SceneObject($"Billboard Point {i + 1}");
            pointObject.Transform.SetParent(board.Transform, false);
            pointObject.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
            var point = pointObject.AddComponent<GaPoint>();
            point.id = i + 1;
            point.point = face.Transform;
        }
        return helper;
    }

    private static MeshRenderer Part(SceneObject parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.Color = color;
        return renderer;
    }
}
