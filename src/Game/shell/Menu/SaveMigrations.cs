using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Persistence.ChangeSets;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Menu;

/// <summary>
/// The save's version manager and the change sets it runs, one object each below it. Versions only grow: a new step
/// gets the next number, and a shipped one never changes its number or its name (the name is what is recorded).
/// </summary>
public static class SaveMigrations
{
    public const string EncryptName = "Encrypt";
    public const string BoughtItemsFormatName = "BoughtItemsFormat";
    public const string OldPrefsConvertName = "OldPrefsConvert";
    public const string RemoveWeaponsName = "RemoveWeaponsWithCompensation";
    public const string PatchNoteUpdateName = "PatchNoteUpdate";

    /// <summary>The version the save has after every change set ran.</summary>
    public const int LatestVersion = 5;

    /// <summary>Builds the manager on an inactive object; the change-set objects are active, so the manager finds them.</summary>
    public static SceneObject Build(string name)
    {
        var versions = new SceneObject(name);
        versions.SetActive(false);
        versions.AddComponent<PreferenceVersionManager>();
        Add<Encrypt>(versions, EncryptName, 1);
        Add<BoughtItemsFormat>(versions, BoughtItemsFormatName, 2);
        Add<OldPrefsConvert>(versions, OldPrefsConvertName, 3);
        // No weapon has been retired yet: the step only records zero compensation.
        Add<RemoveWeaponsWithCompensation>(versions, RemoveWeaponsName, 4);
        // The what's-new notes take its run at a start for the first run of this release.
        Add<PatchNoteUpdate>(versions, PatchNoteUpdateName, LatestVersion);
        return versions;
    }

    private static void Add<T>(SceneObject versions, string name, int version) where T : ChangeSet, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(versions.Transform, keepWorldPose: false);
        obj.AddComponent<T>().Ver = version;
    }
}
