using System.Text.Json;

namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>
/// Turns the money and gem totals an old release kept in plain preferences into currency waiting to be given:
/// money received less what was bought with gems, and every gem received.
/// </summary>
public sealed class OldPrefsConvert : ChangeSet
{
    public const int OldGemExchangeMultipiler = 80;

    protected override bool ApplyChanges()
    {
        long receivedMoney = ReadOldTotal(MigrationKeys.OldTotalReceivedMoney);
        long exchangedGems = ReadOldTotal(MigrationKeys.OldTotalExchangedGems);
        long receivedGems = ReadOldTotal(MigrationKeys.OldAllReceivedGems);
        if (receivedMoney == 0 && exchangedGems == 0 && receivedGems == 0)
            return true;

        AddNewKeysToPreferenceManagerKeys(MigrationKeys.TransferingMoneyKey, MigrationKeys.TransferingGemsKey);
        // In 64 bits: |int.MinValue| and 80 × a large total do not fit 32.
        var money = Math.Max(0L, Math.Abs(receivedMoney) - OldGemExchangeMultipiler * Math.Abs(exchangedGems));
        var gems = Math.Abs(receivedGems);
        WriteEncrypted(MigrationKeys.TransferingMoneyKey, (int)Math.Min(money, int.MaxValue));
        WriteEncrypted(MigrationKeys.TransferingGemsKey, (int)Math.Min(gems, int.MaxValue));
        return true;
    }

    private int ReadOldTotal(string rawKey)
    {
        var text = Store.GetString(rawKey, string.Empty);
        return text.Length == 0 ? 0 : JsonSerializer.Deserialize<int>(text);
    }
}
