namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>Clears the patch-note list of earlier releases; its result says whether the player had one.</summary>
public sealed class PatchNoteUpdate : ChangeSet
{
    protected override bool ApplyChanges()
    {
        ChangeEncryptedPrefs<List<string>?>(MigrationKeys.PatchNoteVersionsKey, list =>
        {
            SetApplyResult(list is not null);
            return null;
        });
        return true;
    }
}
