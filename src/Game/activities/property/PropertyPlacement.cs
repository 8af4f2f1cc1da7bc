using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Property;

/// <summary>Puts the location's properties at their entrance anchors (<c>property/&lt;name&gt;</c>), each with a sign.</summary>
public static class PropertyPlacement
{
    public const string AnchorPrefix = "property/";
    public const string RootName = "Properties";

    public static PropertyHelper AddProperties(SceneObject links, LocationData data) => AddProperties(links, data, PropertyInfos.Default);

    public static PropertyHelper AddProperties(SceneObject links, LocationData data, PropertyInfos infos)
    {
        var root = new SceneObject(RootName);
        var found = new List<Property?>();
        foreach (var info in infos.properties)
        {
            if (!data.Anchors.TryGetValue(AnchorPrefix + info.anchor, out var a) || a.Length < 3) continue;
            var spot = new SceneObject(info.id);
            spot.Transform.SetParent(root.Transform, keepWorldPose: false);
            float yaw = a.Length > 3 ? a[3] : 0f;
            spot.Transform.SetPositionAndRotation(new Vector3(a[0], a[1], a[2]), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            var property = spot.AddComponent<Property>();
            property.id = info.id;
            property.propertyTitleKey = info.propertyTitleKey;
            property.descriptionKey = info.descriptionKey;
            property.income = info.income;
            property.period = info.period;
            property.price = info.price;
            property.entranceTransform = spot.Transform;
            // A sign post, so the entrance is seen in the street.
            var sign = new SceneObject("Sign");
            sign.Transform.SetParent(spot.Transform, keepWorldPose: false);
            sign.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            sign.Transform.LocalScale = new Vector3(0.2f, 3f, 0.2f);
            var renderer = sign.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Box;
            renderer.Color = new Color(0.95f, 0.75f, 0.1f);
            found.Add(property);
        }
        root.Transform.SetParent(links.Transform, keepWorldPose: false);
        var helper = links.AddComponent<PropertyHelper>();
        helper.propertyList = [.. found];
        return helper;
    }
}
