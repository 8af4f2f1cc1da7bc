/*
 * Changes what the hero owns and wears, and the traffic, wanted level and quality preset of the
 * running city. ItemSteps and CitySteps check the words of a script line and turn them into steps;
 * their Run delegates call Equip, Give, Wanted and Quality, or send the traffic away through
 * ScriptedCity. Each of the four methods looks up its service first and skips with a warning when
 * it is missing. Equip, Give and Wanted then read the state back and record whether the change
 * took hold, while Quality writes to the log alone.
 */
using System.Globalization;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;

namespace Ulvar;

// The hero's items and the city's state: what he owns and wears, the traffic, the wanted level and the quality preset.
public sealed partial class InputScript
{
    public const string EquipControl = "equip";
    public const string GiveControl = "give";
    public const string NoTrafficControl = "no-traffic";
    public const string WantedControl = "wanted";
    public const string QualityControl = "quality";

    /// <summary>
    /// NumberStyles.None lets through digits and nothing else, so 'give Currency/Gems -5' or '+5'
    /// throws at parsing, as does a number too large for an int. The count travels as text in the
    /// step's Config and is parsed again at the run, both times with the invariant culture, so that
    /// second parse cannot fail.
    /// </summary>
    private static StepEntry[] ItemSteps =>
    [
        new()
        {
            Name = EquipControl,
            Theme = StepTheme.World,
            Usage = "FROM equip ITEM",
            Help = "gives him one of the item when he has none and wears it (a fresh save owns no parachute).",
            Examples = ["5 equip Item/Parachute/Default"],
            Parse = text => text.Parts.Length != 3
                ? throw new ArgumentException($"input script step '{text.Raw}' names no single item to equip.")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.Equip(step.Item)),
        },
        new()
        {
            Name = GiveControl,
            Theme = StepTheme.World,
            Usage = "FROM give ITEM N",
            Help = "sets the item's stored count to N.",
            Examples = ["5 give Currency/Gems 48"],
            Parse = text => text.Parts.Length != 4 || !int.TryParse(text.Parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
                ? throw new ArgumentException($"input script step '{text.Raw}' names no item and count like 'give Currency/Gems 48'.")
                : text.With(text.Parts[2], count.ToString(CultureInfo.InvariantCulture)),
            Run = OnFrom((script, step) => script.Give(step.Item, int.Parse(step.Config, CultureInfo.InvariantCulture))),
        },
    ];

    /// <summary>
    /// Star counts and preset indexes are digits alone, so neither can be negative when it reaches
    /// Wanted or Quality. An index past the last preset does get through here, because the number
    /// of presets is known only once the quality manager can be asked.
    /// </summary>
    private static StepEntry[] CitySteps =>
    [
        new()
        {
            Name = NoTrafficControl,
            Theme = StepTheme.World,
            Usage = "FROM no-traffic",
            Help = "sends the city's traffic away for the rest of the run (as the scripted checks do, so a race meets no queue at a red light).",
            Examples = ["5 no-traffic"],
            // A race down a street meets no red-light queue; the rest of the run keeps the empty streets.
            Run = OnFrom((_, _) => ScriptedCity.SendTrafficAway()),
        },
        new()
        {
            Name = WantedControl,
            Theme = StepTheme.World,
            Usage = "FROM wanted N",
            Help = "raises the wanted level to at least N stars; `wanted 0` clears it.",
            Examples = ["30 wanted 2"],
            Parse = text => text.Parts.Length != 3 || !int.TryParse(text.Parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int stars)
                ? throw new ArgumentException($"input script step '{text.Raw}' names no star count like 'wanted 2'.")
                : text.With(stars.ToString(CultureInfo.InvariantCulture)),
            Run = OnFrom((script, step) => script.Wanted(int.Parse(step.Item, CultureInfo.InvariantCulture))),
        },
        new()
        {
            Name = QualityControl,
            Theme = StepTheme.World,
            Usage = "FROM quality N",
            Help = "chooses the quality preset of index N (as the options screen does).",
            Examples = ["5 quality 2"],
            Parse = text => text.Parts.Length != 3 || !int.TryParse(text.Parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int preset)
                ? throw new ArgumentException($"input script step '{text.Raw}' names no preset index like 'quality 2'.")
                : text.With(preset.ToString(CultureInfo.InvariantCulture)),
            Run = OnFrom((script, step) => script.Quality(int.Parse(step.Item, CultureInfo.InvariantCulture))),
        },
    ];

    private void Equip(string item)
    {
        // Both are needed: the storage to own the item and the slots to wear it.
        if (Player() is not { } found || found.Storage is null || found.Slots is null)
        {
            EngineLog.Warning($"{Message}: no storage or slots in the loaded scene; '{item}' is not equipped.");
            return;
        }
        // Tops up from nothing to one and leaves a larger count alone, so equipping does not cut a
        // stack of 5 down to 1. It has to come before EquipItem, so that he owns the item he is
        // told to wear.
        if (found.Storage.GetItemCount(item) < 1) found.Storage.SetItemCount(item, 1, null);
        found.Slots.EquipItem(item);
        // The slots are asked whether the item is really worn, and that answer is what gets logged
        // and recorded; an unknown item name shows up here as refused.
        bool worn = found.Slots.IsItemEquipped(item);
        EngineLog.Info($"{Message}: equip '{item}' at frame {frame}: {(worn ? "done" : "refused")}");
        Record(EquipControl, worn, new Dev.ResultValues { { "item", item } });
    }

    private void Give(string item, int count)
    {
        if (Player() is not { Storage: { } storage })
        {
            EngineLog.Warning($"{Message}: no storage in the loaded scene; '{item}' is not given.");
            return;
        }
        // Replaces the count and does not add to it: with 10 gems stored, 'give Currency/Gems 48'
        // asks for 48, not 58.
        storage.SetItemCount(item, count, null);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: give '{item}' {count} at frame {frame}: now {storage.GetItemCount(item)}"));
        // The count is read from the storage again, so a storage that keeps another number is
        // recorded as a failure together with the number it holds.
        Record(GiveControl, storage.GetItemCount(item) == count, new Dev.ResultValues { { "item", item }, { "count", storage.GetItemCount(item) } });
    }

    // As the activities and forms do: the mode by name, the hero re-applied as follow target, the camera put at its

    private void Wanted(int stars)
    {
        // Without police forces in the scene the step is skipped and nothing is recorded, so the
        // results hold no entry for it.
        if (Forces() is not { } forces)
        {
            EngineLog.Warning($"{Message}: no wanted level in the loaded scenes; 'wanted {stars}' is skipped.");
            return;
        }
        // Zero takes the stars away, as when the police give up.
        if (stars == 0) forces.ResetCriminalPoints(false, false);
        else forces.AddCrimePointsForApplyStars(stars);
        EngineLog.Info($"{Message}: wanted {stars} at frame {frame}: {forces.CurrentCriminalStars} stars");
        // Counts as done only when the level is exactly the one asked for: 'wanted 2' that ends at
        // 3 stars is recorded as false, with 3 as the stars.
        Record(WantedControl, forces.CurrentCriminalStars == stars, new Dev.ResultValues { { "stars", forces.CurrentCriminalStars } });
    }

    private void Quality(int preset)
    {
        // Presets are counted from 0, so with three of them 0 to 2 are accepted and 3 is skipped.
        if (GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.Quality.IQualityManager>() is not { } quality || preset >= quality.GetConfigsCount())
        {
            EngineLog.Warning($"{Message}: no quality preset {preset}; 'quality {preset}' is skipped.");
            return;
        }
        quality.SetConfig(preset);
        // Read after SetConfig, so the line shows the switches of the new preset.
        EngineLog.Info($"{Message}: quality {preset} at frame {frame}: animals {(quality.IsAnimalsSpawnEnabled() ? "on" : "off")}, far LOD {(quality.IsFarCustomLodEnabled() ? "on" : "off")}");
    }

}
