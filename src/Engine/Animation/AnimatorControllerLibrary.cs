using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ulvar.Engine.Animation;

/// <summary>
/// Animator controllers by name, loaded from JSON files. Every controller is checked against the clips when it is
/// added, so a missing clip, state or parameter is reported at load time.
/// </summary>
public sealed class AnimatorControllerLibrary
{
    private readonly Dictionary<string, RuntimeAnimatorController> controllers = new(StringComparer.Ordinal);

    public AnimatorControllerLibrary(AnimationClipSet clips) => Clips = clips;

    public AnimationClipSet Clips { get; }

    public IEnumerable<string> Names => controllers.Keys;

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses one controller; <paramref name="source"/> names the asset in errors.</summary>
    public static AnimatorControllerInfo ParseInfo(string json, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<AnimatorControllerInfo>(json, JsonOptions)
                ?? throw new InvalidDataException($"{source}: the file holds no controller.");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{source}: {ex.Message}", ex);
        }
    }

    public RuntimeAnimatorController Add(AnimatorControllerInfo info)
    {
        var controller = AnimatorController.FromInfo(info, Clips);
        Add(controller);
        return controller;
    }

    public void Add(RuntimeAnimatorController controller)
    {
        if (!controllers.TryAdd(controller.Name, controller))
            throw new InvalidDataException($"Two animator controllers are named '{controller.Name}'.");
    }

    /// <summary>Builds an override controller over a controller already in the library and adds it.</summary>
    public AnimatorOverrideController Add(AnimatorOverrideControllerInfo info)
    {
        if (!controllers.TryGetValue(info.Base, out var baseController))
            throw new InvalidDataException($"override controller '{info.Name}'.Base: no animator controller '{info.Base}'");
        var over = new AnimatorOverrideController(baseController, info.Name);
        foreach (var (slot, clipName) in info.Overrides)
        {
            if (!over.HasSlot(slot)) throw new InvalidDataException($"override controller '{info.Name}'.Overrides: '{info.Base}' has no clip slot '{slot}'");
            if (!Clips.TryGet(clipName, out var clip)) throw new InvalidDataException($"override controller '{info.Name}'.Overrides['{slot}']: no clip '{clipName}'");
            over[slot] = clip;
        }
        Add(over);
        return over;
    }

    /// <summary>
    /// Loads every *.json file of the folder: controllers, then override controllers (files with a "Base"),
    /// so an override may name any controller of the folder.
    /// </summary>
    public void LoadFolder(string folder)
    {
        var overrides = new List<(string File, string Json)>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            string json = File.ReadAllText(file);
            if (IsOverride(json, file))
            {
                overrides.Add((file, json));
                continue;
            }
            var info = ParseInfo(json, file);
            try { Add(info); }
            catch (InvalidDataException ex) { throw new InvalidDataException($"{file}: {ex.Message}", ex); }
        }
        foreach (var (file, json) in overrides)
        {
            AnimatorOverrideControllerInfo info;
            try { info = JsonSerializer.Deserialize<AnimatorOverrideControllerInfo>(json, JsonOptions)!; }
            catch (JsonException ex) { throw new InvalidDataException($"{file}: {ex.Message}", ex); }
            try { Add(info); }
            catch (InvalidDataException ex) { throw new InvalidDataException($"{file}: {ex.Message}", ex); }
        }
    }

    private static bool IsOverride(string json, string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("Base", out _);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{file}: {ex.Message}", ex);
        }
    }

    public bool Contains(string name) => controllers.ContainsKey(name);

    /// <summary>The shared controller of that name; an unknown name is an error naming it.</summary>
    public RuntimeAnimatorController Get(string name) =>
        controllers.TryGetValue(name, out var c) ? c
            : throw new KeyNotFoundException($"No animator controller '{name}'. Known: {string.Join(", ", controllers.Keys.Order(StringComparer.Ordinal))}.");

    public bool TryGet(string name, out RuntimeAnimatorController controller) => controllers.TryGetValue(name, out controller!);

    /// <summary>A private run-time copy of the named controller.</summary>
    public RuntimeAnimatorController Instantiate(string name, string? copyName = null) => Get(name).Instantiate(copyName);
}
