namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>Turns a save of plain JSON into an enciphered one: the key index and every value it names.</summary>
public sealed class Encrypt : ChangeSet
{
    protected override bool ApplyChanges()
    {
        var indexKey = Keys.BuildKey(Keys.GetSerializationPostfix());
        var plainIndex = Store.GetString(indexKey, string.Empty);
        if (plainIndex.Length == 0)
            return true;

        // Read the list before writing anything, so an unreadable index leaves the save as it was.
        var keys = Read<List<string>>(plainIndex, "key index");
        Store.SetStrings(new KeyValuePair<string, string>[]
        {
            new(indexKey, Cipher.Encrypt(plainIndex)),
            new(KeyIndexCheck.KeyOf(indexKey), KeyIndexCheck.Compute(Cipher, plainIndex)),
        });
        foreach (var key in keys)
        {
            var engineKey = Keys.BuildKey(key);
            var plain = Store.GetString(engineKey, string.Empty);
            if (plain.Length > 0)
                Store.SetString(engineKey, Cipher.Encrypt(plain));
        }

        return true;
    }
}
