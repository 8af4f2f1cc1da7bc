namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>Deletes stored values nothing reads any more; their names stay in the key index.</summary>
public sealed class DeleteUnusedPrefs : ChangeSet
{
    public List<string> prefsToDelete = [];

    protected override bool ApplyChanges()
    {
        foreach (var name in prefsToDelete)
            Store.DeleteKey(Keys.BuildKey(name));
        return true;
    }
}
