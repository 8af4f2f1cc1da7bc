using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Tests.Content.Persistence;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Content.Migrations;

/// <summary>A change set for tests: notes that it ran, then fails or succeeds as told.</summary>
public sealed class ProbeChangeSet : ChangeSet
{
    public List<string>? Journal;
    public bool Throw;
    public bool Result = true;
    public object? Leave;

    protected override bool ApplyChanges()
    {
        Journal?.Add(SceneObject.Name);
        if (Leave is not null)
            SetApplyResult(Leave);
        if (Throw)
            throw new InvalidDataException("stored value is broken");
        return Result;
    }
}

/// <summary>
/// A save store on a folder with a version manager whose change sets the test adds. The preference store is not
/// started until <see cref="StartPreferences"/>, as in the game, where it starts after the migrations.
/// </summary>
internal sealed class MigrationWorld : IDisposable
{
    public readonly SaveWorld Save;
    public readonly PreferenceVersionManager Versions;
    public readonly List<string> Journal = [];

    public MigrationWorld(string folder)
    {
        Save = new SaveWorld(folder, start: false);
        var obj = new SceneObject("Versions");
        Versions = obj.AddComponent<PreferenceVersionManager>();
        Versions.Store = Save.Store;
        Versions.Use(Save.Keys);
    }

    public string VersionKey => Save.Keys.BuildKey(PreferenceVersionManager.VersionKey);

    /// <summary>A change set on its own child object of the version manager.</summary>
    public T Add<T>(string name, int version, SceneObject? parent = null) where T : ChangeSet, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent((parent ?? Versions.SceneObject).Transform);
        var changeSet = obj.AddComponent<T>();
        changeSet.Ver = version;
        changeSet.Use(Save.Keys, Save.Cipher, Save.Json);
        if (changeSet is ProbeChangeSet probe)
            probe.Journal = Journal;
        return changeSet;
    }

    /// <summary>Writes a value as the preference store would: typed JSON, enciphered, under its engine key.</summary>
    public void Store<T>(string key, T value) => Save.Store.SetString(Save.Keys.BuildKey(key), Save.Cipher.Encrypt(Save.Json.Serialize(value)));

    /// <summary>The stored value of a save key read back, or default when absent.</summary>
    public T? Stored<T>(string key)
    {
        var json = Save.StoredJson(Save.Keys.BuildKey(key));
        return json is null ? default : Save.Json.Deserialize<T>(json);
    }

    public List<string> KeyIndex() => Stored<List<string>>(Save.Keys.GetSerializationPostfix()) ?? [];

    public void Migrate() => Versions.PostResolved();

    public void StartPreferences() => Save.Prefs.PostResolved();

    public void Dispose() => Save.Dispose();
}
