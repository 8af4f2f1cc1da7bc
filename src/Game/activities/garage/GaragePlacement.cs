using System.Numerics;
using Brivok.Ulvar.Common.Topologies;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Garage;

/// <summary>
/// Builds the location's scrap garage at its "garage/1" anchor, the start point, facing the door: the walls and roof
/// 6 m ahead, the door that slides up, the box inside, the drive-in path and the spot beside the start point where
/// the player stands after a sale.
/// </summary>
public static class GaragePlacement
{
    public const string Anchor = "garage/1";
    public const string RootName = "Garage";
    public const float DoorZ = 6f;
    public const float Depth = 9.5f;
    public const float Width = 7f;
    public const float Height = 4f;
    public const float DoorHeight = 3.2f;

    private static readonly Color WallColor = new(0.55f, 0.55f, 0.58f);
    private static readonly Color DoorColor = new(0.75f, 0.45f, 0.15f);
    private static readonly Color MarkColor = new(1f, 0.44f, 0.26f);

    public static GarageHelper? AddGarage(SceneObject links, LocationData data) => AddGarage(links, data, GarageSettings.Default);

    public static GarageHelper? AddGarage(SceneObject links, LocationData data, GarageSettings settings)
    {
        if (!data.Anchors.TryGetValue(Anchor, out var a) || a.Length < 4) return null;
        var root = new SceneObject(RootName);
        root.Transform.SetPositionAndRotation(new Vector3(a[0], a[1], a[2]), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a[3] * MathF.PI / 180f));
        float middle = DoorZ + Depth * 0.5f;
        float half = Width * 0.5f;
        Wall(root, "Left Wall", new Vector3(-half - 0.25f, Height * 0.5f, middle), new Vector3(0.5f, Height, Depth));
        Wall(root, "Right Wall", new Vector3(half + 0.25f, Height * 0.5f, middle), new Vector3(0.5f, Height, Depth));
        Wall(root, "Back Wall", new Vector3(0f, Height * 0.5f, DoorZ + Depth + 0.25f), new Vector3(Width + 1f, Height, 0.5f));
        Wall(root, "Roof", new Vector3(0f, Height + 0.15f, middle), new Vector3(Width + 1f, 0.3f, Depth + 0.5f));
        Wall(root, "Header", new Vector3(0f, (Height + DoorHeight) * 0.5f, DoorZ), new Vector3(Width, Height - DoorHeight, 0.5f));

        var helper = links.AddComponent<GarageHelper>();
        helper.speed = settings.doorSpeed;
        // Looks only: the door slides up out of the way, and a closed garage is told by its colour, not by a wall.
        var door = Child(root, "Door", new Vector3(0f, DoorHeight * 0.5f, DoorZ));
        door.Transform.LocalScale = new Vector3(Width, DoorHeight, 0.2f);
        var doorRenderer = door.AddComponent<MeshRenderer>();
        doorRenderer.Shape = MeshShape.Box;
        doorRenderer.Color = DoorColor;
        helper.doorObject = door;
        helper.closePoint = Child(root, "Door Closed", new Vector3(0f, DoorHeight * 0.5f, DoorZ)).Transform;
        helper.openPoint = Child(root, "Door Open", new Vector3(0f, DoorHeight * 1.5f - 0.1f, DoorZ)).Transform;

        var inside = Child(root, "Inside", new Vector3(0f, Height * 0.5f, middle));
        var box = inside.AddComponent<SpatialBounds>();
        box.size = new Vector3(Width - 0.2f, Height - 0.2f, Depth - 0.2f);
        helper.playerCheckBox = box;
        helper.carStartPoint = Child(root, "Car Start", new Vector3(0f, 0f, DoorZ - 3f)).Transform;
        helper.carEndPoint = Child(root, "Car End", new Vector3(0f, 0f, middle)).Transform;
        // Beside the start point, looking at the garage that has just bought the car.
        var outside = Child(root, "After Sale", new Vector3(half + 2f, 0f, -1f));
        helper.teleportAfterJunkPoint = outside.Transform;

        var start = Child(root, "Start Point", Vector3.Zero);
        var pad = Child(start, "Pad", new Vector3(0f, 0.03f, 0f));
        pad.Transform.LocalScale = new Vector3(3.2f, 0.04f, 5f);
        var padRenderer = pad.AddComponent<MeshRenderer>();
        padRenderer.Shape = MeshShape.Box;
        padRenderer.Color = MarkColor;
        var point = start.AddComponent<StartPoint>();
        var icon = Child(start, "Icon", new Vector3(0f, 3f, 0f));
        var sprite = icon.AddComponent<SpriteRenderer>();
        sprite.Color = MarkColor;
        sprite.Size = new Vector2(1.2f, 1.2f);
        point.spriteRenderer = sprite;
        point.iconTransform = icon.Transform;
        point.SetIcon(settings.mapIcon);
        helper.startPoint = point;
        root.Transform.SetParent(links.Transform, keepWorldPose: true);
        return helper;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        return o;
    }

    private static void Wall(SceneObject root, string name, Vector3 at, Vector3 size)
    {
        var wall = Child(root, name, at);
        wall.AddComponent<BoxCollider>().Size = size;
        var look = Child(wall, "Look", Vector3.Zero);
        look.Transform.LocalScale = size;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.Color = WallColor;
    }
}
