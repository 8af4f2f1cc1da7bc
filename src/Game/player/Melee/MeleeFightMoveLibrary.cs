/*
 * Turns the melee JSON into a checked, name-keyed library in a single pass. Parse reads the moves
 * first, attaches their clips, then resolves each weapon's pairs against those moves, so that
 * order matters. The first bad entry throws a DataFileException that names its place in the file,
 * and the half-filled library is dropped with it. Default builds one shared instance on first use,
 * while LoadFrom and Parse build a new one per call. Weapon and sound names are not checked while
 * parsing; a caller that has those databases must run CheckNames afterwards.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// The melee moves (player/MeleeFightMoves.json) with their clips from the clip set, and for each melee weapon the
/// moves it can use paired with its attack distance. A weapon the file does not name has no moves.
/// </summary>
public sealed class MeleeFightMoveLibrary
{
    public const string File = "player/MeleeFightMoves.json";

    /// <summary>
    /// A misspelt property fails the load instead of leaving its default in place, and enums must
    /// be written as names: "moveType": "UsualMove" is read, "moveType": 1 is refused.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>
    /// Built once even if several threads ask together. A failed load is remembered too: later
    /// reads of Default throw the same exception without trying the file again.
    /// </summary>
    private static readonly Lazy<MeleeFightMoveLibrary> Shipped =
        new(() => LoadFrom(GameAssembly.DataFolder, AnimatorControllerAssets.Default.Clips));

    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so two names that differ only in case are two
    /// moves.
    /// </summary>
    private readonly Dictionary<string, MeleeFightMoveInfo> moves = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FightMoveAndAttackDistance[]> weapons = new(StringComparer.Ordinal);

    private MeleeFightMoveLibrary() { }

    public static MeleeFightMoveLibrary Default => Shipped.Value;

    public IReadOnlyCollection<MeleeFightMoveInfo> Moves => moves.Values;

    public IEnumerable<string> WeaponNames => weapons.Keys;

    public static MeleeFightMoveLibrary LoadFrom(string dataFolder, AnimationClipSet clips) =>
        DataFiles.Load(dataFolder, File, json => Parse(json, clips));

    public static MeleeFightMoveLibrary Parse(string json, AnimationClipSet clips)
    {
        // Deserialize returns null only when the whole text is the JSON literal null.
        var doc = JsonSerializer.Deserialize<Document>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        var library = new MeleeFightMoveLibrary();
        for (int i = 0; i < doc.moves.Length; i++)
        {
            var move = doc.moves[i];
            string item = $"moves[{i}]";
            if (string.IsNullOrEmpty(move.name)) throw Fail($"{item}.name: a move needs a name");
            item = $"moves[{i}] '{move.name}'";
            // Added before its other fields are checked, which does no harm because a later
            // failure means the library is never returned.
            if (!library.moves.TryAdd(move.name, move)) throw Fail($"{item}.name: two moves have this name");
            move.HitAnimation = Clip(clips, move.hitAnimationName, $"{item}.hitAnimation", required: true);
            // The idle clip may be left unnamed and stays null, but a name the clip set lacks
            // still fails.
            move.IdleAnimation = Clip(clips, move.idleAnimationName, $"{item}.idleAnimation", required: false);
            // Both ends are allowed. With 0.5, a 1.2 s clip has its hit moment at 0.6 s.
            if (move.hitTimePercent is < 0f or > 1f) throw Fail($"{item}.hitTimePercent: a share of the clip, 0 to 1, not {move.hitTimePercent}");
            // Written as a negated comparison so that NaN would be refused along with 0 and
            // negatives.
            if (!(move.animationSpeed > 0f)) throw Fail($"{item}.animationSpeed: must be above 0, not {move.animationSpeed}");
            if (move.defaultAttackDistance < 0f) throw Fail($"{item}.defaultAttackDistance: must not be below 0");
            if (!Enum.IsDefined(move.moveType)) throw Fail($"{item}.moveType: '{move.moveType}' is not a move kind");
        }
        for (int i = 0; i < doc.weapons.Length; i++)
        {
            var weapon = doc.weapons[i];
            string item = $"weapons[{i}]";
            if (string.IsNullOrEmpty(weapon.weapon)) throw Fail($"{item}.weapon: name the weapon");
            item = $"weapons[{i}] '{weapon.weapon}'";
            var pairs = new FightMoveAndAttackDistance[weapon.moves.Length];
            for (int j = 0; j < pairs.Length; j++)
            {
                var pair = weapon.moves[j];
                // Weapons naming the same move get the same MeleeFightMoveInfo object, so a change
                // to it would show for all of them.
                if (!library.moves.TryGetValue(pair.move, out var move)) throw Fail($"{item}.moves[{j}].move: no move '{pair.move}'");
                if (!(pair.attackDistance > 0f)) throw Fail($"{item}.moves[{j}].attackDistance: must be above 0, not {pair.attackDistance}");
                pairs[j] = new FightMoveAndAttackDistance(move, pair.attackDistance);
            }
            if (!library.weapons.TryAdd(weapon.weapon, pairs)) throw Fail($"{item}.weapon: the weapon is listed twice");
        }
        return library;
    }

    private static AnimationClip? Clip(AnimationClipSet clips, string name, string where, bool required)
    {
        if (string.IsNullOrEmpty(name))
            return required ? throw Fail($"{where}: name the clip") : null;
        return clips.TryGet(name, out var clip) ? clip : throw Fail($"{where}: no clip '{name}' in {AnimatorControllerAssets.ClipsFile}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside a
    /// conditional expression.
    /// </summary>
    private static DataFileException Fail(string problem) => new(File, problem);

    public MeleeFightMoveInfo GetMove(string name) =>
        moves.TryGetValue(name, out var move) ? move : throw new KeyNotFoundException($"No melee move '{name}'.");

    /// <summary>A fresh copy of the weapon's moves and distances; empty for a weapon without moves.</summary>
    public FightMoveAndAttackDistance[] GetMeleeFightMoveInfoAndAttackDistanceArray(string weaponName) =>
        weapons.TryGetValue(weaponName, out var pairs) ? (FightMoveAndAttackDistance[])pairs.Clone() : [];

    /// <summary>Every weapon is a known weapon and every move's sound a known sound.</summary>
    public void CheckNames(Func<string, bool> isWeapon, Func<string, bool> isSound)
    {
        // The counter equals the file's index because each entry was added once, in file order,
        // and none is removed; it relies on the dictionary enumerating in that order.
        int i = 0;
        foreach (var weapon in weapons.Keys)
        {
            if (!isWeapon(weapon)) throw Fail($"weapons[{i}].weapon: no weapon '{weapon}' in the weapon database");
            i++;
        }
        i = 0;
        foreach (var move in moves.Values)
        {
            // "None" is the default and means no sound, so it skips the lookup.
            if (move.hitSoundType != "None" && !isSound(move.hitSoundType))
                throw Fail($"moves[{i}] '{move.name}'.hitSoundType: no sound '{move.hitSoundType}' in the sound database");
            i++;
        }
    }

    /// <summary>
    /// A list missing from the file stays an empty array, so the loops in Parse simply do nothing.
    /// </summary>
    private sealed class Document
    {
        public MeleeFightMoveInfo[] moves { get; init; } = [];
        public WeaponMoves[] weapons { get; init; } = [];
    }

    private sealed class WeaponMoves
    {
        public string weapon { get; init; } = string.Empty;
        public MoveDistance[] moves { get; init; } = [];
    }

    /// <summary>
    /// An omitted attackDistance stays 0, which Parse refuses.
    /// </summary>
    private sealed class MoveDistance
    {
        public string move { get; init; } = string.Empty;
        public float attackDistance { get; init; }
    }
}
