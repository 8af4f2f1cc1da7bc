/*
 * Loads the player manager's designer values and checks them before the game uses them.
 * LoadDefault hands the data folder to LoadFrom, which gives DataFiles.Load the Parse method to
 * turn the text into an object. Parse deserialises first and then tests the values in turn,
 * throwing a DataFileException that names the field at fault. PlayerManager copies the result in
 * ApplySettings without testing it again.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>The player manager's designer values (data/player/PlayerManager.json).</summary>
public sealed class PlayerManagerSettings
{
    /// <summary>
    /// Relative to the data folder; Parse also puts it into its exceptions.
    /// </summary>
    public const string File = "player/PlayerManager.json";

    /// <summary>Where a new game starts.</summary>
    public PlaceType defaultSpawnPlace { get; init; } = PlaceType.Home;

    /// <summary>Seconds between death and resurrection in the slow die mode.</summary>
    public float resurrectTime { get; init; } = 3f;

    public float maxArmor { get; init; } = 100f;

    /// <summary>Localisation key of the text shown at death.</summary>
    public string deadMessageKey { get; init; } = string.Empty;

    public int hitProbability { get; init; } = 50;

    public IReadOnlyList<BreathCost> breathConfigs { get; init; } = [];

    public static PlayerManagerSettings LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static PlayerManagerSettings LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Reads the values; every breath action needs a cost, since the manager cannot spend breath without one.</summary>
    public static PlayerManagerSettings Parse(string json)
    {
        // A property left out of the JSON keeps its initial value, so a file without resurrectTime
        // gives 3 seconds. The JSON text null yields no object and throws.
        var settings = JsonSerializer.Deserialize<PlayerManagerSettings>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        // IsDefined catches numbers that match no member; None is a member and so needs its own
        // test.
        if (!Enum.IsDefined(settings.defaultSpawnPlace) || settings.defaultSpawnPlace == PlaceType.None)
            throw new DataFileException(File, $"defaultSpawnPlace: '{settings.defaultSpawnPlace}' is not a place to start at");
        // Written as a negation so that NaN fails too: NaN >= 0 is false, while a plain test for
        // below 0 would let it through.
        if (!(settings.resurrectTime >= 0f)) throw new DataFileException(File, $"resurrectTime: must not be below 0, not {settings.resurrectTime}");
        if (!(settings.maxArmor > 0f)) throw new DataFileException(File, $"maxArmor: must be above 0, not {settings.maxArmor}");
        if (string.IsNullOrWhiteSpace(settings.deadMessageKey)) throw new DataFileException(File, "deadMessageKey: name the text shown at death");
        if (settings.hitProbability is < 0 or > 100) throw new DataFileException(File, $"hitProbability: a percentage, 0 to 100, not {settings.hitProbability}");
        // Together with the last loop this leaves exactly one cost for each action: a duplicate
        // fails at Add, an action without a cost fails there.
        var seen = new HashSet<BreathActionType>();
        for (int i = 0; i < settings.breathConfigs.Count; i++)
        {
            var cost = settings.breathConfigs[i];
            if (cost is null) throw new DataFileException(File, $"breathConfigs[{i}]: an entry is expected");
            if (!Enum.IsDefined(cost.ActionType)) throw new DataFileException(File, $"breathConfigs[{i}].ActionType: '{cost.ActionType}' is not a breath action");
            if (!seen.Add(cost.ActionType)) throw new DataFileException(File, $"breathConfigs[{i}].ActionType: '{cost.ActionType}' has a cost already");
        }
        foreach (var action in Enum.GetValues<BreathActionType>())
        {
            if (!seen.Contains(action)) throw new DataFileException(File, $"breathConfigs: Not found breath config for action '{action}'");
        }
        return settings;
    }
}
