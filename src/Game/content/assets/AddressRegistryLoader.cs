/*
 * Turns the registry's JSON into an AddressRegistry of build functions. FromJson parses the text
 * and hands each entry to ReadEntry, which checks its fields and picks a builder by kind; the
 * builder reads its values at once and returns a closure that makes the asset when the address is
 * built. Bad data therefore fails while loading, with the path of the field in the message, and
 * the closures need no JSON afterwards. Mesh references are gathered on the way and checked last,
 * when the registry is complete.
 */
using System.Numerics;
using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.AddressablesAssets;

/// <summary>
/// Reads the address registry: <c>{ "Addresses": [ { "Address": "props/crate", "Kind": "Template", ... } ] }</c>.
/// Fields by kind: Mesh (Shape Box|Sphere|Capsule|Cylinder|Plane, Size, Radius, Height); Material (Shader, Color);
/// Template (Name, Shape or Mesh address, Color, Scale, BoxCollider, Parts); Sprite (Shape, Size, CornerRadius, Icon, Color);
/// Figure (Figure: a figure of the game's figure library, Name).
/// Cross-references are checked at once.
/// </summary>
public static class AddressRegistryLoader
{
    /// <summary>
    /// Allowed for each kind, besides the kind's own fields below.
    /// </summary>
    private static readonly HashSet<string> CommonFields = new(StringComparer.Ordinal) { "Address", "Kind" };
    /// <summary>
    /// ReadEntry indexes this by kind, so a new AssetKind needs a set here or its entries fail with
    /// a missing key. Names match by exact case: "shape" is rejected as unknown, so a misspelt
    /// field cannot silently fall back to its default.
    /// </summary>
    private static readonly Dictionary<AssetKind, HashSet<string>> FieldsByKind = new()
    {
        [AssetKind.Mesh] = new(StringComparer.Ordinal) { "Shape", "Size", "Radius", "Height" },
        [AssetKind.Material] = new(StringComparer.Ordinal) { "Shader", "Color" },
        [AssetKind.Template] = new(StringComparer.Ordinal) { "Name", "Shape", "Mesh", "Color", "Scale", "BoxCollider", "Parts" },
        [AssetKind.Sprite] = new(StringComparer.Ordinal) { "Shape", "Size", "CornerRadius", "Icon", "Color" },
        [AssetKind.Figure] = new(StringComparer.Ordinal) { "Figure", "Name" },
    };

    // The game's own figures, read once when an address first names one.
    private static readonly Lazy<FigureLibrary> GameFigures = new(() =>
        DataFiles.Load(GameAssembly.DataFolder, AddressRegistry.FiguresFileName, json => FigureLibrary.Load(json, AddressRegistry.FiguresFileName)));

    /// <summary>Reads a registry; <paramref name="figures"/> gives the figure library (the game's when null) when an address first names a figure.</summary>
    public static AddressRegistry FromJson(string json, string assetName = AddressRegistry.DefaultAssetName, Func<FigureLibrary>? figures = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        // Only wraps the choice of library; nothing is read until FigureBuilderOf calls it.
        var figureLibrary = figures ?? (() => GameFigures.Value);
        JsonDocument doc;
        try
        {
            // The file is edited by hand in a relaxed form: comments are skipped and a comma after
            // the last item is accepted.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            // Broken JSON surfaces as the same exception type as a bad field, with the parser's
            // message and the original exception kept.
            throw new FormatException($"{assetName}: not valid JSON ({ex.Message})", ex);
        }

        var registry = new AddressRegistry();
        // Each template's mesh address with the path of the field that named it, so that the late
        // check can still point to the right place.
        var meshRefs = new List<(string Where, string Address)>();
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail(assetName, "a JSON object is expected at the top");
            foreach (var property in root.EnumerateObject())
            {
                // The top object knows a single field. An empty object is accepted and gives an
                // empty registry.
                if (property.Name != "Addresses") throw Fail(assetName + "." + property.Name, "unknown field");
                if (property.Value.ValueKind != JsonValueKind.Array) throw Fail(assetName + ".Addresses", "a list is expected");
                int index = 0;
                foreach (var entry in property.Value.EnumerateArray())
                {
                    // Clone detaches the entry from the document, whose memory is released when
                    // the using block ends.
                    ReadEntry(registry, entry.Clone(), $"{assetName}.Addresses[{index}]", meshRefs, figureLibrary);
                    index++;
                }
            }
        }

        // Done after the whole list, so a template may name a mesh that stands further down. An
        // address of another kind fails just like an unknown one.
        foreach (var (where, address) in meshRefs)
            if (registry.KindOf(address) != AssetKind.Mesh) throw Fail(where, $"no mesh '{address}'");
        return registry;
    }

    /// <summary>
    /// Checks in order: object, address, kind, unknown fields, then the values. The first problem
    /// throws, so one load reports one error.
    /// </summary>
    private static void ReadEntry(AddressRegistry registry, JsonElement entry, string where, List<(string, string)> meshRefs, Func<FigureLibrary> figures)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw Fail(where, "an object is expected");
        var address = RequiredText(entry, "Address", where);
        var kindText = RequiredText(entry, "Kind", where);
        // TryParse also accepts a number as text, such as "99"; IsDefined turns it down when no
        // member has that value.
        if (!Enum.TryParse<AssetKind>(kindText, ignoreCase: false, out var kind) || !Enum.IsDefined(kind))
            throw Fail(where + ".Kind", $"unknown kind '{kindText}'");
        var allowed = FieldsByKind[kind];
        foreach (var field in entry.EnumerateObject())
            if (!CommonFields.Contains(field.Name) && !allowed.Contains(field.Name)) throw Fail(where + "." + field.Name, "unknown field");

        // Builders run here, outside the try below, so their own errors keep their path. The last
        // arm takes whatever kind has no arm of its own, so a new kind needs one or it would be
        // read as a sprite.
        Func<object> build = kind switch
        {
            AssetKind.Mesh => MeshBuilderOf(entry, where, address),
            AssetKind.Material => MaterialBuilderOf(entry, where, address),
            AssetKind.Template => TemplateBuilderOf(registry, entry, where, address, meshRefs),
            AssetKind.Figure => FigureBuilderOf(entry, where, address, figures),
            _ => SpriteBuilderOf(entry, where),
        };
        try
        {
            registry.Register(address, kind, build);
        }
        catch (ArgumentException)
        {
            // RequiredText has already refused an empty address and the builder is never null, so
            // the only ArgumentException left from Register is the one for a duplicate.
            throw Fail(where + ".Address", $"address '{address}' is listed twice");
        }
    }

    /// <summary>
    /// The four fields are read and type-checked whatever the shape, though each shape uses only
    /// some: a sphere takes the radius and ignores Size. Missing fields give a box of 1 by 1 by 1,
    /// radius 0.5 and height 2.
    /// </summary>
    private static Func<object> MeshBuilderOf(JsonElement entry, string where, string address)
    {
        var shape = ReadEnum(entry, "Shape", where, MeshShape.Box);
        var size = ReadVector(entry, "Size", where, Vector3.One);
        float radius = ReadFloat(entry, "Radius", where, 0.5f);
        float height = ReadFloat(entry, "Height", where, 2f);
        // The switch runs while loading and only the chosen arm's lambda waits, so a shape with no
        // arm, such as Custom, fails now and not at the first build. A plane takes its depth from
        // the third number of Size: [4, 0, 6] is 4 by 6.
        Func<Mesh> make = shape switch
        {
            MeshShape.Box => () => PrimitiveMeshes.CreateBox(size),
            MeshShape.Sphere => () => PrimitiveMeshes.CreateSphere(radius),
            MeshShape.Capsule => () => PrimitiveMeshes.CreateCapsule(radius, height),
            MeshShape.Cylinder => () => PrimitiveMeshes.CreateCylinder(radius, height),
            MeshShape.Plane => () => PrimitiveMeshes.CreatePlane(size.X, size.Z),
            _ => throw Fail(where + ".Shape", $"a mesh cannot be of shape '{shape}'"),
        };
        // Makes a new mesh on each call, so a caller that changes its mesh does not touch
        // another's.
        return () =>
        {
            var mesh = make();
            mesh.Name = address;
            return mesh;
        };
    }

    private static Func<object> MaterialBuilderOf(JsonElement entry, string where, string address)
    {
        // Only checked to be text here; the name goes to the Material as it is.
        var shader = entry.TryGetProperty("Shader", out var s) ? ReadText(s, where + ".Shader") : "Lit";
        var color = ReadColor(entry, "Color", where, Color.White);
        return () => new Material(shader) { Name = address, Color = color };
    }

    /// <summary>
    /// The closure it returns runs once per address, because Register wraps templates in a Lazy;
    /// what it builds is shared by all who ask for that address.
    /// </summary>
    private static Func<object> TemplateBuilderOf(AddressRegistry registry, JsonElement entry, string where, string address, List<(string, string)> meshRefs)
    {
        var name = entry.TryGetProperty("Name", out var n) ? ReadText(n, where + ".Name") : address;
        string? meshAddress = entry.TryGetProperty("Mesh", out var m) ? ReadText(m, where + ".Mesh") : null;
        if (meshAddress is not null) meshRefs.Add((where + ".Mesh", meshAddress));
        // With a mesh address the default shape is Custom, which leaves the look to that mesh;
        // without one it is a box. A Shape written in the entry overrides either default.
        var shape = ReadEnum(entry, "Shape", where, meshAddress is null ? MeshShape.Box : MeshShape.Custom);
        var color = ReadColor(entry, "Color", where, Color.White);
        var scale = ReadVector(entry, "Scale", where, Vector3.One);
        // A shop preview is turned and picked by its collider.
        bool boxCollider = entry.TryGetProperty("BoxCollider", out var c) && (c.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? c.GetBoolean() : throw Fail(where + ".BoxCollider", "true or false is expected"));
        var parts = ReadParts(entry, where);
        return () =>
        {
            var template = SceneObject.CreateTemplate(name);
            template.Transform.LocalScale = scale;
            if (boxCollider) template.AddComponent<BoxCollider>();
            // A template of several boxes (an interior's walls and cells) keeps its root bare.
            if (parts.Count > 0)
            {
                // Once there are parts, the entry's own Shape, Mesh and Color are not applied;
                // Scale and BoxCollider still act on the root.
                foreach (var shape in parts)
                {
                    var part = SceneObject.CreateTemplate(shape.Name);
                    // False keeps the part's local values, so the root's scale acts on them: with
                    // Scale [2, 2, 2], a part at [1, 0, 0] stands 2 from the root.
                    part.Transform.SetParent(template.Transform, false);
                    part.Transform.LocalPosition = shape.Position;
                    part.Transform.LocalRotation = shape.Rotation;
                    part.Transform.LocalScale = shape.Size;
                    if (shape.Collider) part.AddComponent<BoxCollider>();
                    var partRenderer = part.AddComponent<MeshRenderer>();
                    partRenderer.Shape = shape.Shape;
                    partRenderer.Color = shape.Color;
                    // A glowing part (a marker's beam) is seen through and lit by nothing, and throws no shadow.
                    if (shape.Glow)
                    {
                        partRenderer.SharedMaterial = new Material(Material.UnlitTransparentShader) { Name = shape.Name };
                        partRenderer.CastShadows = false;
                    }
                }
                return template;
            }
            var renderer = template.AddComponent<MeshRenderer>();
            renderer.Shape = shape;
            renderer.Color = color;
            // Runs after loading, when FromJson has already made sure that the address is a mesh,
            // so the cast holds. The template keeps this one mesh, as it is itself built only
            // once.
            if (meshAddress is not null) renderer.Mesh = (Mesh)registry.Build(meshAddress);
            return template;
        };
    }

    // Parts: shapes under the template's root, each { "Name", "Shape", "Position", "Rotation", "Size", "Color",
    // "Collider", "Glow" }: a box with a box collider unless told otherwise; the rotation in degrees about x, y and z.
    private static List<TemplatePart> ReadParts(JsonElement entry, string where)
    {
        // A missing list and an empty one come out the same, and the template then gets a renderer
        // on its root.
        var parts = new List<TemplatePart>();
        if (!entry.TryGetProperty("Parts", out var list)) return parts;
        if (list.ValueKind != JsonValueKind.Array) throw Fail(where + ".Parts", "a list is expected");
        int i = 0;
        foreach (var part in list.EnumerateArray())
        {
            // Gives each part its own path, counted from 0, such as "Addresses[2].Parts[0]" after
            // the asset name.
            var at = $"{where}.Parts[{i++}]";
            if (part.ValueKind != JsonValueKind.Object) throw Fail(at, "an object is expected");
            foreach (var field in part.EnumerateObject())
                if (field.Name is not ("Name" or "Shape" or "Position" or "Rotation" or "Size" or "Color" or "Collider" or "Glow")) throw Fail(at + "." + field.Name, "unknown field");
            var partName = part.TryGetProperty("Name", out var n) ? ReadText(n, at + ".Name") : "Part";
            var shape = ReadEnum(part, "Shape", at, MeshShape.Box);
            // Custom means a mesh from elsewhere, and a part has no field to name one.
            if (shape is MeshShape.Custom) throw Fail(at + ".Shape", "a part cannot be of shape 'Custom'");
            // Holds radians from here on: 90 in the file becomes about 1.571.
            var degrees = ReadVector(part, "Rotation", at, Vector3.Zero) * (MathF.PI / 180f);
            // The call takes yaw, pitch and roll, that is the turns about y, x and z, hence the
            // changed order of the components. Roll is applied first, then pitch, then yaw.
            parts.Add(new TemplatePart(partName, shape, ReadVector(part, "Position", at, Vector3.Zero), Quaternion.CreateFromYawPitchRoll(degrees.Y, degrees.X, degrees.Z),
                ReadVector(part, "Size", at, Vector3.One), ReadColor(part, "Color", at, Color.White), ReadBool(part, "Collider", at, true), ReadBool(part, "Glow", at, false)));
        }
        return parts;
    }

    /// <summary>
    /// A part with its values fully read, so the build closure has nothing left to check. Size ends
    /// up as the part's local scale.
    /// </summary>
    private readonly record struct TemplatePart(string Name, MeshShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Size, Color Color, bool Collider, bool Glow);

    /// <summary>
    /// Unlike the other builders it needs a second source: calling figures loads the library, so an
    /// entry of this kind makes a bad figures file fail while the registry loads, and a registry
    /// without figures never asks for it. The name is checked now; the figure itself is built under
    /// a new root when the address is first built.
    /// </summary>
    private static Func<object> FigureBuilderOf(JsonElement entry, string where, string address, Func<FigureLibrary> figures)
    {
        var figure = RequiredText(entry, "Figure", where);
        var name = entry.TryGetProperty("Name", out var n) ? ReadText(n, where + ".Name") : address;
        // The figures are read once, when an address first names one.
        var library = figures();
        if (!library.FigureNames.Contains(figure)) throw Fail(where + ".Figure", $"no figure '{figure}'");
        return () =>
        {
            var template = SceneObject.CreateTemplate(name);
            library.Build(figure, template.Transform);
            return template;
        };
    }

    private static Func<object> SpriteBuilderOf(JsonElement entry, string where)
    {
        var shape = ReadEnum(entry, "Shape", where, SpriteShape.Rectangle);
        // A sprite is flat: [32, 16] gives 32 by 16, and a third number is accepted but dropped.
        // The default is 64 by 64.
        var size = ReadVector(entry, "Size", where, new Vector3(64, 64, 0));
        float corner = ReadFloat(entry, "CornerRadius", where, 0f);
        var icon = ReadEnum(entry, "Icon", where, SpriteIcon.None);
        var tint = ReadColor(entry, "Color", where, Color.White);
        return () => new Sprite(shape, new Vector2(size.X, size.Y), corner, icon) { Tint = tint };
    }

    // ---- field readers --------------------------------------------------------------------------

    private static string RequiredText(JsonElement entry, string field, string where)
    {
        // Missing, not a text and empty are told apart in the message. Optional texts go through
        // ReadText alone and may be empty.
        if (!entry.TryGetProperty(field, out var value)) throw Fail(where + "." + field, "required field is missing");
        var text = ReadText(value, where + "." + field);
        return text.Length > 0 ? text : throw Fail(where + "." + field, "required field is empty");
    }

    /// <summary>
    /// A JSON null is not a text and fails here, so GetString cannot return null.
    /// </summary>
    private static string ReadText(JsonElement value, string where) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail(where, "a text is expected");

    /// <summary>
    /// The fallback stands only for an absent field. A field that is there with the wrong type,
    /// null included, is an error; the other optional readers keep the same rule.
    /// </summary>
    private static float ReadFloat(JsonElement entry, string field, string where, float fallback)
    {
        if (!entry.TryGetProperty(field, out var value)) return fallback;
        return value.ValueKind == JsonValueKind.Number ? value.GetSingle() : throw Fail(where + "." + field, "a number is expected");
    }

    private static bool ReadBool(JsonElement entry, string field, string where, bool fallback)
    {
        if (!entry.TryGetProperty(field, out var value)) return fallback;
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Fail(where + "." + field, "true or false is expected");
    }

    /// <summary>
    /// Names must match by case, and IsDefined refuses numbers that stand for no member. The
    /// message carries the enum's type name, which tells a wrong Icon from a wrong Shape.
    /// </summary>
    private static T ReadEnum<T>(JsonElement entry, string field, string where, T fallback) where T : struct, Enum
    {
        if (!entry.TryGetProperty(field, out var value)) return fallback;
        var text = ReadText(value, where + "." + field);
        return Enum.TryParse<T>(text, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed)
            ? parsed
            : throw Fail(where + "." + field, $"unknown {typeof(T).Name} '{text}'");
    }

    /// <summary>
    /// The fallback is taken whole or not at all: [2, 3] gives (2, 3, 0) even where the default is
    /// (1, 1, 1), so a Scale or a part's Size needs all three numbers to have depth.
    /// </summary>
    private static Vector3 ReadVector(JsonElement entry, string field, string where, Vector3 fallback)
    {
        if (!entry.TryGetProperty(field, out var value)) return fallback;
        var numbers = ReadNumbers(value, where + "." + field, 2, 3);
        return new Vector3(numbers[0], numbers[1], numbers.Length > 2 ? numbers[2] : 0f);
    }

    /// <summary>
    /// Three numbers are enough; the fourth is then 1, not the fallback's.
    /// </summary>
    private static Color ReadColor(JsonElement entry, string field, string where, Color fallback)
    {
        if (!entry.TryGetProperty(field, out var value)) return fallback;
        var n = ReadNumbers(value, where + "." + field, 3, 4);
        return new Color(n[0], n[1], n[2], n.Length > 3 ? n[3] : 1f);
    }

    /// <summary>
    /// The bounds are what let the callers index without checks: with a minimum of 2, numbers[0]
    /// and numbers[1] exist. One item that is not a number fails the whole list.
    /// </summary>
    private static float[] ReadNumbers(JsonElement value, string where, int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Fail(where, $"a list of {min} to {max} numbers is expected");
        var list = new List<float>();
        foreach (var item in value.EnumerateArray())
            list.Add(item.ValueKind == JsonValueKind.Number ? item.GetSingle() : throw Fail(where, "a number is expected"));
        return list.Count >= min && list.Count <= max ? list.ToArray() : throw Fail(where, $"a list of {min} to {max} numbers is expected");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// conditional expressions and switch arms. A message reads like
    /// "assets/AddressRegistry.Addresses[3].Radius: a number is expected".
    /// </summary>
    private static FormatException Fail(string where, string what) => new($"{where}: {what}");
}
