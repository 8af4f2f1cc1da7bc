using System.Text.Json;
using System.Text.Json.Serialization;
using Ulvar.Engine.Animation;

namespace Ulvar.Engine.Figures;

/// <summary>Loads procedural clips from data: each entry names a motion function and its knobs.</summary>
public static class ProceduralClipLibrary
{
    private static readonly JsonSerializerOptions options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Dictionary<string, MotionFunction> motions = new(StringComparer.Ordinal)
    {
        ["Idle"] = LocomotionMotions.Idle,
        ["Gait"] = LocomotionMotions.Gait,
        ["Strafe"] = LocomotionMotions.Strafe,
        ["Crouch"] = LocomotionMotions.Crouch,
        ["Airborne"] = LocomotionMotions.Airborne,
        ["Climb"] = LocomotionMotions.Climb,
        ["Swim"] = LocomotionMotions.Swim,
        ["Fly"] = LocomotionMotions.Fly,
        ["Parachute"] = LocomotionMotions.Parachute,
        ["Rope"] = RopeMotions.Rope,
        ["Strike"] = CombatMotions.Strike,
        ["HitReaction"] = CombatMotions.HitReaction,
        ["Death"] = CombatMotions.Death,
        ["StandUp"] = CombatMotions.StandUp,
        ["Aim"] = CombatMotions.Aim,
        ["Reload"] = CombatMotions.Reload,
        ["Sit"] = ActionMotions.Sit,
        ["Vehicle"] = ActionMotions.Vehicle,
        ["Dance"] = ActionMotions.Dance,
        ["Emote"] = ActionMotions.Emote,
        ["Carry"] = CarryMotions.Carry,
    };

    public static IEnumerable<string> MotionNames => motions.Keys;

    /// <summary>Reads a JSON array of clips; <paramref name="source"/> names the asset in errors.</summary>
    public static ProceduralClipInfo[] ParseInfos(string json, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<ProceduralClipInfo[]>(json, options)
                ?? throw new InvalidDataException($"{source}: the file holds no clips.");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{source}: {ex.Message}", ex);
        }
    }

    public static AnimationClipSet Build(IEnumerable<ProceduralClipInfo> infos, string source)
    {
        var set = new AnimationClipSet();
        foreach (var info in infos)
        {
            if (!motions.TryGetValue(info.Motion, out var motion))
                throw new InvalidDataException($"{source}.{info.Name}.Motion: no motion '{info.Motion}'");
            if (set.Contains(info.Name)) throw new InvalidDataException($"{source}.{info.Name}: two clips have this name");
            try { set.Add(new ProceduralClip(info, motion)); }
            catch (ArgumentException ex) { throw new InvalidDataException($"{source}.{info.Name}: {ex.Message}", ex); }
        }
        return set;
    }

    public static AnimationClipSet Load(string json, string source) => Build(ParseInfos(json, source), source);

    public static AnimationClipSet LoadFile(string path) => Load(File.ReadAllText(path), path);
}
