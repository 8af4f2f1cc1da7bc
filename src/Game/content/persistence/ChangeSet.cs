using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// One step that brings old saves up to date. Things to know:
/// - change sets work on the engine store directly: they run before the preference store has read anything;
/// - <see cref="ApplyChanges"/> may throw: the version manager counts that as a failure and moves on, and what the
///   set had written already stays written;
/// - a change set is named by its object's name, which is what <see cref="IPreferenceVersionManager"/> answers by.
/// </summary>
public abstract class ChangeSet : Component, IBean
{
    /// <summary>Designer data: the save version this step brings a save to.</summary>
    public int Ver;

    [Inject] protected ISerializationKeyBuilder? serializationKeyBuilder;
    [Inject] protected ICryptographyManager? cryptographyManager;
    [Inject] protected IJSONSerializer? serializer;

    private object? applyResult;
    private PreferenceStore? store;

    /// <summary>The engine store rewritten; the application's preferences unless set (tests, the version manager).</summary>
    internal PreferenceStore Store
    {
        get => store ??= Prefs.Store;
        set => store = value;
    }

    internal object? ApplyResult => applyResult;

    /// <summary>Hands the collaborators over without a context (tests, tools).</summary>
    internal void Use(ISerializationKeyBuilder keys, ICryptographyManager cipher, IJSONSerializer json)
    {
        serializationKeyBuilder = keys;
        cryptographyManager = cipher;
        serializer = json;
    }

    public int Version() => Ver;

    public bool Apply() => ApplyChanges();

    /// <summary>Performs the change; true on success.</summary>
    protected abstract bool ApplyChanges();

    public void SetApplyResult<T>(T result) => applyResult = result;

    public T GetApplyResult<T>() => (T)applyResult!;

    protected ISerializationKeyBuilder Keys => serializationKeyBuilder ?? throw Missing(nameof(ISerializationKeyBuilder));

    protected ICryptographyManager Cipher => cryptographyManager ?? throw Missing(nameof(ICryptographyManager));

    protected IJSONSerializer Json => serializer ?? throw Missing(nameof(IJSONSerializer));

    /// <summary>
    /// Rewrites one stored value: deciphers and reads it as a T, and writes back what <paramref name="change"/>
    /// makes of it. An absent value is left absent and <paramref name="change"/> is not called; any error leaves the
    /// stored value as it was. The key index is not touched.
    /// </summary>
    protected void ChangeEncryptedPrefs<T>(string name, Func<T, T> change)
    {
        var engineKey = Keys.BuildKey(name);
        var stored = Store.GetString(engineKey, string.Empty);
        if (stored.Length == 0)
            return;

        var value = Read<T>(Cipher.Decrypt(stored), name);
        var written = Cipher.Encrypt(Json.Serialize(change(value)));
        Store.SetString(engineKey, written);
    }

    /// <summary>Reads a deciphered text as a T; a text that holds no T is an error, not an absent value.</summary>
    protected T Read<T>(string text, string name)
    {
        var value = Json.Deserialize<T>(text);
        if (value is null && text.Trim() != "null")
            throw new InvalidDataException($"{name}: the stored value is not a {typeof(T).Name}.");
        return value!;
    }

    /// <summary>Appends names to the key index so the preference store loads them; duplicates are left to it.</summary>
    protected void AddNewKeysToPreferenceManagerKeys(params string[] names)
    {
        var indexKey = Keys.BuildKey(Keys.GetSerializationPostfix());
        var stored = Store.GetString(indexKey, string.Empty);
        var text = stored.Length == 0 ? string.Empty : Cipher.Decrypt(stored);
        var keys = text.Length == 0 ? new List<string>() : Read<List<string>>(text, "key index");
        keys.AddRange(names);
        var json = Json.Serialize(keys);
        // The index and its check change together, or the store would take the new index for a damaged one.
        Store.SetStrings(new KeyValuePair<string, string>[]
        {
            new(indexKey, Cipher.Encrypt(json)),
            new(KeyIndexCheck.KeyOf(indexKey), KeyIndexCheck.Compute(Cipher, json)),
        });
    }

    /// <summary>Writes one value in the saved form under a save key.</summary>
    protected void WriteEncrypted<T>(string name, T value) =>
        Store.SetString(Keys.BuildKey(name), Cipher.Encrypt(Json.Serialize(value)));

    private InvalidOperationException Missing(string what) =>
        new($"Change set '{SceneObject.Name}' needs {what}; the global context has not given it. Add it to the global context's beans.");
}
