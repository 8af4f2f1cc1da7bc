using System.Text.Json;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The weapon-trial offer's designer data: its quest, how often it comes, the discount range and the giver.</summary>
public sealed class WeaponOfferSettings
{
    public const string FileName = "quests/WeaponOffer.json";

    /// <summary>Empty: the mission has no weapon offer.</summary>
    public string defaultWeaponQuest = string.Empty;
    public float hoursBetweenOffers = 24f;
    public RangedFloat offer;
    public string questGiverId = string.Empty;
    public string questGiverReplica = string.Empty;

    public static WeaponOfferSettings LoadDefault() => Load(GameAssembly.DataFolder);

    public static WeaponOfferSettings Load(string dataFolder) => DataFiles.Load(dataFolder, FileName, Parse);

    public static WeaponOfferSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<WeaponOfferSettings>(json, DataFiles.FieldOptions)
            ?? throw new FormatException("the file holds null");
        if (settings.hoursBetweenOffers is < 0f or > 36f) throw new FormatException("hoursBetweenOffers: from 0 to 36 hours");
        if (settings.offer.minValue is < 0f or > 1f || settings.offer.maxValue is < 0f or > 1f || settings.offer.minValue > settings.offer.maxValue)
            throw new FormatException("offer: a discount range within 0 to 1, its minimum first");
        return settings;
    }
}
