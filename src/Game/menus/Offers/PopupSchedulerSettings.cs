/*
 * Reads the popup candidates' cool-down and start-delay values from a JSON asset and copies them
 * into a candidate's own fields. Default loads the asset through LoadFrom, which hands Parse to
 * the data file loader. Parse rejects empty entries and negative times, so ApplyTo copies what it
 * finds without checking again.
 */
using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>The designer values of the menu popup scheduler's candidates, by the candidate's class name.</summary>
public sealed class PopupSchedulerSettings
{
    public const string AssetName = "menus/PopupScheduler.json";

    public sealed class SetValues
    {
        public float PauseNextCondition;
        public bool UnscaledPause;
        public float ConditionStartDelay;
    }

    public Dictionary<string, SetValues> sets = [];

    /// <summary>
    /// Loading waits for the first read of Default. Lazy also keeps an exception from this factory,
    /// so a file that fails once fails on every later read.
    /// </summary>
    private static readonly Lazy<PopupSchedulerSettings> Loaded = new(() => LoadFrom(GameAssembly.DataFolder));

    public static PopupSchedulerSettings Default => Loaded.Value;

    public static PopupSchedulerSettings LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static PopupSchedulerSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<PopupSchedulerSettings>(json, DataFiles.FieldOptions)
            ?? throw new DataFileException(AssetName, "the file holds nothing");
        foreach (var (name, values) in settings.sets)
        {
            // A JSON null can land here despite the non-nullable type, and the next check would
            // then fail without naming the entry.
            if (values is null) throw new DataFileException(AssetName, $"sets.{name}: empty");
            if (values.PauseNextCondition < 0f || values.ConditionStartDelay < 0f)
                throw new DataFileException(AssetName, $"sets.{name}: a negative time");
        }
        return settings;
    }

    /// <summary>A set the file does not name keeps its values, and says so once.</summary>
    public void ApplyTo(string setName, ref float pause, ref bool unscaled, ref float startDelay)
    {
        if (!sets.TryGetValue(setName, out var values))
        {
            EngineLog.Warning($"{setName} has no entry in {AssetName}; it keeps its built-in cool-down and start delay.");
            return;
        }
        // An entry replaces all three values together: one that gives only a pause sets the start
        // delay to 0, not to the candidate's built-in value.
        pause = values.PauseNextCondition;
        unscaled = values.UnscaledPause;
        startDelay = values.ConditionStartDelay;
    }
}
