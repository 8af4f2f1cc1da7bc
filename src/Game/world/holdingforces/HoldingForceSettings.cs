/*
 * Reads the holding-force manager's designer values from a JSON data file and refuses bad ones.
 * LoadDefault goes through Load, which hands Parse to the data file loader; Parse deserializes the
 * text and then checks it field by field, throwing a FormatException that names the first bad
 * value. Settings built directly in code do not pass these checks.
 */
using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>The holding-force manager's designer values: the star thresholds, the grace, who never serves and the icons.</summary>
public sealed class HoldingForceSettings
{
    public const string AssetName = "world/HoldingForces.json";

    public List<DifficultyHolder> difficultyHolders = [];
    public int nonCriminalActionsCount;
    public List<string> ignoreNPCNamesFromHoldingForce = [];
    public List<string> ignoreNPCIfContainPartOfNameFromHoldingForce = [];

    /// <summary>The army's notification icon first, then everyone else's; drawn from simple shapes.</summary>
    public List<SpriteIcon> notificationsIcons = [];

    public static HoldingForceSettings LoadDefault() => Load(GameAssembly.DataFolder);

    public static HoldingForceSettings Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static HoldingForceSettings Parse(string json)
    {
        // JSON holding only the word null deserializes to null, which is refused here rather than
        // failing at the first field read.
        var settings = JsonSerializer.Deserialize<HoldingForceSettings>(json, DataFiles.FieldOptions)
            ?? throw new FormatException("the settings are empty");
        if (settings.difficultyHolders.Count == 0) throw new FormatException("difficultyHolders: the table needs at least one entry");
        // The index in the messages counts from 0, so a bad third entry is reported as
        // difficultyHolders[2].
        for (int i = 0; i < settings.difficultyHolders.Count; i++)
        {
            var holder = settings.difficultyHolders[i];
            if (holder.Stars is < 0 or > FiveStarsCrimeLogic.MaxHoldingForceStars)
                throw new FormatException($"difficultyHolders[{i}].Stars: {holder.Stars} is not between 0 and {FiveStarsCrimeLogic.MaxHoldingForceStars}");
            if (holder.CriminalPoints < 0) throw new FormatException($"difficultyHolders[{i}].CriminalPoints: {holder.CriminalPoints} is below 0");
            if (holder.TargetLevel < 0) throw new FormatException($"difficultyHolders[{i}].TargetLevel: {holder.TargetLevel} is below 0");
        }
        if (settings.nonCriminalActionsCount < 0) throw new FormatException($"nonCriminalActionsCount: {settings.nonCriminalActionsCount} is below 0");
        // Exactly two, because GetNotificationSprite picks by position: 0 for the army, 1 for the
        // rest.
        if (settings.notificationsIcons.Count != 2) throw new FormatException("notificationsIcons: needs two icons, the army's and everyone else's");
        return settings;
    }
}
