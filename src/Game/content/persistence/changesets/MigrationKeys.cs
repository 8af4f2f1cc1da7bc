/*
 * Names under which the change sets find and write stored values. The texts must match what
 * existing saves hold, whatever the constant is called: an altered text makes a change set look
 * under another key.
 */
namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>Save keys the change sets rewrite.</summary>
public static class MigrationKeys
{
    public const string BoughtItems = "BoughtItems";
    public const string EquippedClothes = "EquippedClothes";
    public const string EquippedSupportItems = "EquippedSupportItems";
    public const string EquippedWeapons = "EquippedWeapons";
    public const string EquippedSkills = "EquippedSkills";
    public const string EquippedComplexItems = "EquippedComplexItems";
    public const string EquippedAbilities = "EquippedAbilities";
    /// <summary>
    /// Only the start of a key: FavoriteRatesChanger appends a GameStatisticsType to it.
    /// </summary>
    public const string GameStatisticsFewRates = "GameStatisticsFewRates";
    public const string UsedSpawnsKey = "UsedSpawnsKey";
    public const string PatchNoteVersionsKey = "FeatureVersions";
    public const string TransferingMoneyKey = "TransferingMoneyKey";
    public const string TransferingGemsKey = "TransferingGemsKey";
    public const string CompensationMoneyKey = "CompensationMoneyKey";
    public const string CompensationGemsKey = "CompensationGemsKey";

    // Raw keys of the old release: no prefix, plain JSON.
    public const string OldTotalReceivedMoney = "v1_3_TotalReceivedMoneyPlayerInfo";
    /// <summary>
    /// OldPrefsConvert takes 80 money off for each gem counted here: 1000 received and 5 exchanged
    /// leave 600.
    /// </summary>
    public const string OldTotalExchangedGems = "v1_3_TotalExchangedGemsPlayerInfo";
    public const string OldAllReceivedGems = "v1_3_AllReceivedGemsPlayerInfo";
}
