/*
 * Turns a JSON list of rope looks into template scene objects, looked up by name. The first Get
 * with a non-empty name makes the Lazy read the shipped file; Read then parses, checks and builds
 * all its looks at once, and later calls only look them up. Read picks a builder by the look's
 * kind, and both builders put box children under a root and hand their transforms to its
 * controller component. Callers share the stored templates: each Get of a name returns the same
 * object, so a change to it reaches later callers too.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Ability.Rope;

/// <summary>
/// The rope looks the rope tuning names (<c>data/rope/RopeVisuals.json</c>), each built once into a template for the
/// pool: a line look (<see cref="RopeVisualController"/>) or a chain look (<see cref="RopeChainVisualController"/>),
/// each with its hook model. Errors name the file, the look and the field.
/// </summary>
public static class RopeVisualTemplates
{
    public const string File = "rope/RopeVisuals.json";
    public const string LineLook = "Line";
    public const string ChainLook = "Chain";

    /// <summary>
    /// The lambda runs on first use, after Options below has been set; an eager read here would
    /// still find it null. Lazy also keeps an exception, so after a bad file each later lookup
    /// throws the same error.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SceneObject>> Shipped =
        new(() => Read(File, System.IO.File.ReadAllText(Path.Combine(GameAssembly.DataFolder, File))));

    /// <summary>
    /// The recipe classes use plain fields, which the serializer skips without IncludeFields. A
    /// misspelt key is refused, so it cannot silently leave a default in place.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The template of that name; null for the empty name or one the file does not have.</summary>
    public static SceneObject? Get(string name) =>
        !string.IsNullOrEmpty(name) && Shipped.Value.TryGetValue(name, out var template) ? template : null;

    /// <summary>Builds every look in <paramref name="json"/>; <paramref name="file"/> names it in errors.</summary>
    public static Dictionary<string, SceneObject> Read(string file, string json)
    {
        // Null when the JSON is the bare word null; that gives an empty result, not an error.
        RopeVisualsFile? data;
        try
        {
            data = JsonSerializer.Deserialize<RopeVisualsFile>(json, Options);
        }
        catch (JsonException e)
        {
            // No look is known yet, so the item stays null and the JSON path takes the place of
            // the field name.
            throw new DatabaseLoadException(file, null, e.Path, e.Message, e);
        }
        var result = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var looks = data?.visuals ?? [];
        for (int i = 0; i < looks.Length; i++)
        {
            var look = looks[i];
            // The index stands in for a missing name: the third look without one is reported as
            // visuals[2].
            string item = string.IsNullOrEmpty(look.name) ? $"visuals[{i}]" : look.name;
            if (string.IsNullOrEmpty(look.name)) throw new DatabaseLoadException(file, item, "name", "a look needs a name.");
            if (result.ContainsKey(look.name)) throw new DatabaseLoadException(file, item, "name", "named twice.");
            if (look.width <= 0f) throw new DatabaseLoadException(file, item, "width", "a width above 0 is expected.");
            // The kind is matched by exact case. A look that leaves it out is a line, by the
            // recipe's default.
            result.Add(look.name, look.look switch
            {
                LineLook => BuildLine(look),
                ChainLook => BuildChain(look, file, item),
                _ => throw new DatabaseLoadException(file, item, "look", $"'{look.look}' is no rope look; one of {LineLook}, {ChainLook}."),
            });
        }
        return result;
    }

    private static SceneObject BuildLine(RopeVisualRecipe look)
    {
        var root = SceneObject.CreateTemplate("Rope " + look.name);
        var visual = root.AddComponent<RopeVisualController>();
        var line = root.AddComponent<LineRenderer>();
        // The line's points are relative to the root, so the rope moves with the object it hangs
        // on.
        line.UseWorldSpace = false;
        line.WidthMultiplier = look.width;
        line.SetColors(ToColor(look.color), ToColor(look.color));
        line.Material = new Material(Material.RopeShader) { Name = look.name };
        // Hidden until the first shot.
        line.Enabled = false;
        visual.lineRenderer = line;
        visual.hook = Hook(root, look);
        return root;
    }

    private static SceneObject BuildChain(RopeVisualRecipe look, string file, string item)
    {
        // Both checks come before the root is created, so a refused look leaves no half-built
        // template. A chain must state its links, since the default of 0 fails here.
        if (look.links < 1) throw new DatabaseLoadException(file, item, "links", "a chain needs at least one link.");
        if (look.chainElementLenght <= 0f) throw new DatabaseLoadException(file, item, "chainElementLenght", "a link length above 0 is expected.");
        var root = SceneObject.CreateTemplate("Rope " + look.name);
        var visual = root.AddComponent<RopeChainVisualController>();
        visual.chainElementLenght = look.chainElementLenght;
        visual.chainElementStartOffsetZ = look.chainElementStartOffsetZ;
        visual.scaleChainElementZ = look.scaleChainElementZ;
        visual.rotationElementSpeed = look.rotationElementSpeed;
        var color = ToColor(look.color);
        var links = new Transform[look.links];
        for (int i = 0; i < links.Length; i++)
        {
            // A flat box a tenth shorter than the link length: width 0.05 and length 1 give 0.05 ×
            // 0.025 × 0.9.
            var link = Child(root, "Link " + i, new Vector3(look.width, look.width * 0.5f, look.chainElementLenght * 0.9f), color);
            link.SceneObject.SetActive(false);
            links[i] = link;
        }
        visual.chainElements = links;
        // One box of the full link length, slimmer than the links: width 0.05 gives 0.03 × 0.03 ×
        // 1.
        var stretch = Child(root, "Stretch", new Vector3(look.width * 0.6f, look.width * 0.6f, look.chainElementLenght), color);
        stretch.SceneObject.SetActive(false);
        visual.scaleChainElement = stretch;
        visual.hook = Hook(root, look);
        return root;
    }

    private static Transform Hook(SceneObject root, RopeVisualRecipe look)
    {
        var hook = Child(root, "Hook", new Vector3(look.hookSize), ToColor(look.hookColor));
        hook.SceneObject.SetActive(false);
        return hook;
    }

    private static Transform Child(SceneObject root, string name, Vector3 size, Color color)
    {
        var child = SceneObject.CreateTemplate(name);
        // Without keeping the world pose, the child's local pose counts from the root.
        child.Transform.SetParent(root.Transform, keepWorldPose: false);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.Color = color;
        child.Transform.LocalScale = size;
        return child.Transform;
    }

    /// <summary>
    /// Three numbers get alpha 1, so [0.4, 0.4, 0.45] is opaque; fewer than three give white, and
    /// any after the fourth are ignored.
    /// </summary>
    private static Color ToColor(float[] rgba) =>
        rgba.Length >= 3 ? new Color(rgba[0], rgba[1], rgba[2], rgba.Length > 3 ? rgba[3] : 1f) : Color.White;

    private sealed class RopeVisualsFile
    {
        public RopeVisualRecipe[] visuals = [];
    }

    /// <summary>
    /// The field names are the JSON keys, so renaming one, even to correct its spelling, makes
    /// existing data fail to load. The values here apply where a look omits the key.
    /// </summary>
    private sealed class RopeVisualRecipe
    {
        public string name = string.Empty;
        public string look = LineLook;
        public float width = 0.05f;
        public float[] color = [1f, 1f, 1f, 1f];
        public float hookSize = 0.15f;
        public float[] hookColor = [0.4f, 0.4f, 0.45f, 1f];
        public int links = 0;
        public float chainElementStartOffsetZ = 1f;
        public float chainElementLenght = 1f;
        public float scaleChainElementZ = 1f;
        public float rotationElementSpeed = 5f;
    }
}
