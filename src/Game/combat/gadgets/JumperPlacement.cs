using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Jumper;

/// <summary>Puts the location's jump pads in place: one beside each city square and one on each of the highest roofs.</summary>
public static class JumperPlacement
{
    public const string RootName = "Jump Pads";
    public const int RoofPads = 3;
    public const float SquareOffset = 14f;
    public const float MinRoofSize = 8f;
    public static readonly Vector3 PadSize = new(2.4f, 0.5f, 2.4f);

    private static readonly PlaceType[] Squares = [PlaceType.Home, PlaceType.Ghetto, PlaceType.China, PlaceType.Business, PlaceType.Luxury];

    public static JumperHelper AddJumpers(SceneObject links, LocationData data)
    {
        var helper = links.AddComponent<JumperHelper>();
        var root = new SceneObject(RootName);
        var pads = new List<SimpleJumper>();
        foreach (var place in data.Places)
        {
            if (Array.IndexOf(Squares, (PlaceType)place.Type) < 0) continue;
            var at = new Vector3(place.Point[0], place.Point[1], place.Point[2]);
            if (FreeSpotBeside(data, at) is { } spot) pads.Add(Pad(root, $"Square {(PlaceType)place.Type}", spot, 22f));
        }
        // The highest roofs big enough to land back on.
        foreach (var roof in data.Buildings.Where(b => b.SizeX >= MinRoofSize && b.SizeZ >= MinRoofSize)
                     .OrderByDescending(b => b.TopY).ThenBy(b => b.X).ThenBy(b => b.Z).Take(RoofPads))
            pads.Add(Pad(root, "Roof", new Vector3(roof.X, roof.TopY, roof.Z), 26f));
        helper.jumpers = pads.ToArray();
        return helper;
    }

    private static SimpleJumper Pad(SceneObject root, string name, Vector3 ground, float force)
    {
        var pad = new SceneObject(name);
        pad.Transform.SetParent(root.Transform, keepWorldPose: false);
        pad.Transform.Position = ground + new Vector3(0f, PadSize.Y * 0.5f, 0f);
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.Size = PadSize;
        trigger.IsTrigger = true;
        var jumper = pad.AddComponent<SimpleJumper>();
        jumper.forceMultipler = force;
        // Off until the manager places it with its sector.
        pad.SetActive(false);
        return jumper;
    }

    // A spot some way off the place that no building stands on, tried round the compass.
    private static Vector3? FreeSpotBeside(LocationData data, Vector3 place)
    {
        for (int i = 0; i < 8; i++)
        {
            // Diagonals first: the streets run along the axes.
            float a = (i + 0.5f) * MathF.PI / 4f;
            var spot = place + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * SquareOffset;
            if (!data.Buildings.Any(b => Overlaps(b, spot))) return spot;
        }
        return null;
    }

    private static bool Overlaps(BoxRow b, Vector3 p) =>
        MathF.Abs(p.X - b.X) < b.SizeX * 0.5f + PadSize.X && MathF.Abs(p.Z - b.Z) < b.SizeZ * 0.5f + PadSize.Z &&
        b.TopY > p.Y - 0.5f && b.BaseY < p.Y + 3f;
}
