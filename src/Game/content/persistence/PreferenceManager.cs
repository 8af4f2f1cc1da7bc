using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// Every saved value of the run, in memory. Values reach the engine store, one enciphered JSON text per key beside a
/// key index, in two ways: the autosave every 30 s of scaled time writes changed primitive values (serialised and
/// enciphered on the worker, put into the engine store on the main thread); a full save writes every pending value at once.
/// </summary>
/// <remarks>
/// Things to know:
/// <list type="bullet">
/// <item><see cref="LoadValue{T}"/> and <see cref="SaveValue{T}"/> never touch the disk. A list or record is held by
/// reference: change it, then save it again so the key is pending.</item>
/// <item>A full save also runs on focus loss, when the application quits, and every 2 minutes of real time, so a crash
/// loses at most that much.</item>
/// <item>A stored text that cannot be read reads as absent, but is kept under a backup key first
/// (<see cref="UnreadableValueKeeper"/>), so a wrong key or format never wipes progress.</item>
/// <item>The autosave flushes the engine store to disk on the worker thread, to keep the main thread's share short;
/// its values count as written only once that flush reports success. Each save moment enters the engine store as
/// one batch, and the engine store writes one whole snapshot at a time, so the disk never mixes two save moments.</item>
/// <item>The key index carries a check (<see cref="KeyIndexCheck"/>); a damaged index is kept aside and its keys
/// are read from the backup file.</item>
/// <item><see cref="SaveValue{T}"/> refuses a value of a type that cannot be saved, at once.</item>
/// <item>A raw number the engine's own preferences keep under a value's engine key (the consent scene's flags share
/// the file, some under the names of saved values) is never written over; that value then lasts only the run.</item>
/// </list>
/// </remarks>
[Singleton]
[PostResolveDependency(typeof(IMainThreadExecutor), typeof(IExternalThreadExecuter), typeof(ISerializationKeyBuilder),
                       typeof(IJSONSerializer), typeof(ICryptographyManager), typeof(IPreferenceVersionManager))]
public sealed class PreferenceManager : Behaviour, IPreferenceManager, IPostResolved
{
    public const float SerializationCountdown = 30f;
    public const float FullSaveCountdown = 120f;

    private readonly Dictionary<string, object?> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> changes = new(StringComparer.Ordinal);

    [Inject] private ICryptographyManager cryptographyManager = null!;
    [Inject] private ISerializationKeyBuilder serializationKeyBuilder = null!;
    [Inject] private IJSONSerializer jsonSerializer = null!;
    [Inject] private IMainThreadExecutor mainThreadExecutor = null!;
    [Inject] private IExternalThreadExecuter externalThreadExecuter = null!;

    private PreferenceStore? store;
    private UnreadableValueKeeper? keeper;
    private SlowUpdateProc? parallelSerializationUpdateProc;
    private SlowUpdateProc? fullSaveUpdateProc;
    private CancellationTokenSource? cts;
    private bool isQuitting;
    // The key index rarely changes between writes; its cipher text is reused while its JSON is the same.
    private string? lastIndexJson;
    private string? lastIndexCipher;
    private string? lastIndexCheck;
    private int lastIndexCount = -1;
    private readonly System.Buffers.ArrayBufferWriter<byte> fullSaveBuffer = new(1024);
    // The autosave's batch; main thread only.
    private readonly List<KeyValuePair<string, string>> autosaveBatch = new();
    // The last pass once it has finished, for the next one.
    private AutosavePass? sparePass;
    // The backup's texts while the values load after a damaged key index; null otherwise.
    private IReadOnlyDictionary<string, string>? backupValues;

    /// <summary>The engine store written to; the application's preferences unless set before start (tests).</summary>
    internal PreferenceStore Store
    {
        get => store ??= Prefs.Store;
        set => store = value;
    }

    /// <summary>Hands the collaborators over without a context (tests, tools).</summary>
    internal void Use(ICryptographyManager cipher, ISerializationKeyBuilder keys, IJSONSerializer json,
                      IMainThreadExecutor mainThread, IExternalThreadExecuter worker)
    {
        cryptographyManager = cipher;
        serializationKeyBuilder = keys;
        jsonSerializer = json;
        mainThreadExecutor = mainThread;
        externalThreadExecuter = worker;
    }

    internal int PendingCount => changes.Count;

    internal bool IsPending(string key) => changes.ContainsKey(key);

    /// <summary>Start-up: reads the key index and every value, then builds the autosave tickers.</summary>
    public void PostResolved()
    {
        RequireCollaborators();
        keeper = new UnreadableValueKeeper(Store);
        ReadKeyIndex();
        LoadValues();
        cts = new CancellationTokenSource();
        parallelSerializationUpdateProc = new SlowUpdateProc(ParallelSerialization, SerializationCountdown, invokeWhenFirstUpdate: true);
        fullSaveUpdateProc = new SlowUpdateProc(PeriodicFullSave, FullSaveCountdown);
    }

    /// <exception cref="ArgumentException">The value is of a type the game cannot save (it would never reach the disk).</exception>
    public void SaveValue<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // PERF: a value type saved again under its key goes into the box the cache already holds (the autosave's
        // snapshot keeps copies of its own), so a position saved every few seconds makes no garbage.
        if (typeof(T).IsValueType && cache.TryGetValue(key, out var held) && held is not null && held.GetType() == typeof(T))
        {
            // A box holds its value where a StrongBox<T> holds its field.
            Unsafe.As<StrongBox<T>>(held).Value = value;
            changes[key] = held;
            return;
        }
        object? boxed = value;
        // Refused here, where the caller sees it, rather than at every later full save.
        if (boxed is not null && jsonSerializer is not null && !jsonSerializer.IsSaveable(boxed.GetType()))
            throw new ArgumentException(
                $"Saved value '{key}' is a {boxed.GetType()}, which the game cannot save. Save enums and records marked " +
                "[SavedType], built-in scalars, dates, vectors, or lists, sets, arrays and dictionaries of them.", nameof(value));
        cache[key] = boxed;
        changes[key] = boxed;
    }

    public T LoadValue<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (cache.TryGetValue(key, out var stored) && stored is not null)
        {
            var defaultType = typeof(T).IsValueType && Nullable.GetUnderlyingType(typeof(T)) is null
                ? typeof(T)
                : defaultValue?.GetType();
            // A value stored as another type (a long asked for as an int) is not converted: the default wins.
            if (defaultType is not null && stored.GetType() != defaultType) return defaultValue;
            if (stored is T value) return value;
            if (IsConvertibleScalar(stored))
            {
                var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
                return (T)(target.IsEnum
                    ? Enum.ToObject(target, stored)
                    : Convert.ChangeType(stored, target, System.Globalization.CultureInfo.InvariantCulture));
            }
            return (T)stored;
        }
        SaveValue(key, defaultValue);
        return defaultValue;
    }

    public void EmergencySave()
    {
        CancelPass();
        InstantlySave();
    }

    protected override void Update()
    {
        // PERF: two float steps a frame; the passes themselves run every 30 s and 2 min.
        parallelSerializationUpdateProc?.ProceedOnFixedUpdate(Time.DeltaTime);
        fullSaveUpdateProc?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveSwallowingErrors("focus loss");
    }

    // The window closing: the last chance to write before the process exits.
    protected override void OnApplicationQuit() => SaveSwallowingErrors("quit");

    protected override void OnDestroy()
    {
        isQuitting = true;
        CancelPass();
        // A pass still on its way keeps its encipherer until it is collected.
        sparePass?.UseCipher(null, null);
    }

    private void SaveSwallowingErrors(string why)
    {
        try
        {
            EmergencySave();
        }
        catch (IOException e)
        {
            // The disk said no (full, not writable): expected, told to the player by the store; no stack trace.
            EngineLog.Error($"Full save at {why} failed: {e.Message}");
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"Full save at {why} failed");
        }
    }

    private void PeriodicFullSave()
    {
        if (isQuitting || changes.Count == 0) return;
        SaveSwallowingErrors("the periodic full save");
    }

    private void CancelPass()
    {
        if (cts is not null)
        {
            cts.Cancel();
            cts.Dispose();
        }
        cts = isQuitting ? null : new CancellationTokenSource();
    }

    // ---- start ---------------------------------------------------------------------------------

    private string IndexKey => serializationKeyBuilder.BuildKey(serializationKeyBuilder.GetSerializationPostfix());

    private string IndexCheckKey => KeyIndexCheck.KeyOf(IndexKey);

    private void ReadKeyIndex()
    {
        var postfix = serializationKeyBuilder.GetSerializationPostfix();
        var indexKey = serializationKeyBuilder.BuildKey(postfix);
        var raw = Store.GetString(indexKey, "");
        keeper!.MarkSafe(postfix);
        if (raw.Length == 0) return;

        var keys = TryReadIndex(raw, Store.GetString(IndexCheckKey, ""), out var problem);
        if (keys is not null)
        {
            foreach (var key in keys)
                if (key is not null) cache.TryAdd(key, null);
            return;
        }
        keeper.Keep(postfix, indexKey, raw, "key index: " + problem);
        RecoverIndexFromBackup(problem!);
    }

    // The listed keys, or null with the reason the index cannot be trusted.
    private List<string>? TryReadIndex(string raw, string check, out string? problem)
    {
        problem = null;
        string text;
        try
        {
            text = cryptographyManager.Decrypt(raw);
        }
        catch (Exception e)
        {
            problem = $"it cannot be deciphered ({e.Message})";
            return null;
        }
        if (!KeyIndexCheck.Matches(cryptographyManager, text, check))
        {
            problem = "it was changed: its check does not match its text";
            return null;
        }
        try
        {
            var keys = text.Length == 0 ? new List<string>() : jsonSerializer.Deserialize<List<string>>(text);
            if (keys is null) problem = "it is not a list of keys";
            return keys;
        }
        catch (Exception e)
        {
            problem = $"it is not valid JSON ({e.Message})";
            return null;
        }
    }

    // The backup file holds the save before the last one: its index names the keys, and its values stand in for
    // any that the main file no longer reads.
    private void RecoverIndexFromBackup(string problem)
    {
        var backup = Store.ReadBackupStrings();
        List<string>? keys = null;
        if (backup is not null && backup.TryGetValue(IndexKey, out var raw) && raw.Length > 0)
            keys = TryReadIndex(raw, backup.GetValueOrDefault(IndexCheckKey, ""), out _);
        if (keys is null)
        {
            EngineLog.Warning($"The save's key index is damaged ({problem}) and the backup '{Store.BackupPath}' has no readable one; " +
                              "values it listed read as absent until they are saved again, their texts kept aside.");
            StorageProblems.Report(new StorageProblem(StorageProblemKind.StartedAfresh, Store.FilePath + "|key index",
                "The save's list of saved values was damaged and no backup could be read; some progress may start afresh. " +
                $"The damaged texts are kept in '{ShownPath.Of(Store.FilePath)}'."));
            return;
        }
        foreach (var key in keys)
            if (key is not null) cache.TryAdd(key, null);
        backupValues = backup;
        EngineLog.Warning($"The save's key index is damaged ({problem}); its {keys.Count} keys are read from the backup " +
                          $"'{Store.BackupPath}' and the damaged index is kept under '{IndexKey}{UnreadableValueKeeper.BackupSuffix}'.");
        StorageProblems.Report(new StorageProblem(StorageProblemKind.RecoveredFromBackup, Store.FilePath + "|key index",
            "The save was damaged; the game goes on from its backup. " +
            $"The damaged part is kept in '{ShownPath.Of(Store.FilePath)}'."));
    }

    private void LoadValues()
    {
        foreach (var key in cache.Keys.ToArray())
        {
            var engineKey = serializationKeyBuilder.BuildKey(key);
            var raw = Store.GetString(engineKey, "");
            keeper!.MarkSafe(key);
            object? value = null;
            var loaded = raw.Length > 0 && TryLoadValue(key, engineKey, raw, keepIfUnreadable: true, out value);
            if (!loaded && backupValues is not null && backupValues.TryGetValue(engineKey, out var saved) && saved.Length > 0
                && TryLoadValue(key, engineKey, saved, keepIfUnreadable: false, out value) && value is not null)
            {
                // Pending, so the next save puts it back into the main file.
                cache[key] = value;
                changes[key] = value;
                continue;
            }
            cache[key] = loaded ? value : null;
            if (!loaded && raw.Length > 0)
                StorageProblems.Report(new StorageProblem(StorageProblemKind.StartedAfresh, Store.FilePath + "|value|" + key,
                    $"The saved value '{key}' could not be read and starts afresh. " +
                    $"Its stored text is kept in '{ShownPath.Of(Store.FilePath)}'."));
        }
        backupValues = null;
    }

    private bool TryLoadValue(string key, string engineKey, string raw, bool keepIfUnreadable, out object? value)
    {
        try
        {
            var text = cryptographyManager.Decrypt(raw);
            value = text.Length == 0 ? null : jsonSerializer.Deserialize(text);
            if (value is null && text.Length > 0 && text != "null")
            {
                if (keepIfUnreadable) keeper!.Keep(key, engineKey, raw, "it names a type the game does not store, or does not fit it");
                return false;
            }
            return true;
        }
        catch (Exception e)
        {
            if (keepIfUnreadable) keeper!.Keep(key, engineKey, raw, e.Message);
            value = null;
            return false;
        }
    }

    // ---- autosave ------------------------------------------------------------------------------

    // SaveValue writes a value type into the box the cache holds, so the snapshot needs boxes of its own; a shared box
    // would hand the worker and the after-flush check whatever was saved since. (RuntimeHelpers.GetObjectValue hands
    // built-in scalars back uncopied.)
    private static readonly Func<object, object> CopyOfBox = (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
        typeof(object).GetMethod(nameof(MemberwiseClone), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!);

    internal void ParallelSerialization()
    {
        if (isQuitting || cts is null) return;
        var pass = sparePass ?? new AutosavePass(this);
        sparePass = null;
        // Keys are never forgotten, so while their count is the one last written the worker need not list them again.
        pass.WithKeys = lastIndexCipher is null || cache.Count != lastIndexCount;
        pass.Keys.Clear();
        if (pass.WithKeys) pass.Keys.AddRange(cache.Keys);
        pass.KeyCount = cache.Count;
        foreach (var (key, value) in changes)
            if (value is not null && jsonSerializer.IsPrimitive(value.GetType()))
                pass.Snapshot[key] = value.GetType().IsValueType ? pass.CopyOf(value) : value;
        pass.UseCipher(cryptographyManager as CryptographyManager, jsonSerializer as JSONSerializer);
        pass.Token = cts.Token;
        externalThreadExecuter.Run(pass.SerializeOnWorker, EventContextType.Global);
    }

    // Worker thread: touches only the pass handed over (its encipherer is its own) and the thread-safe serializer and
    // key builder. The texts it makes are the ones a full save makes: the same JSON bytes, the same cipher.
    private void SerializeOnWorker(AutosavePass pass)
    {
        if (pass.Token.IsCancellationRequested) return;
        pass.IndexPostfix = serializationKeyBuilder.GetSerializationPostfix();
        pass.IndexEngineKey = IndexKey;
        pass.IndexCheckKey = KeyIndexCheck.KeyOf(pass.IndexEngineKey);
        pass.IndexJson = pass.WithKeys ? jsonSerializer.Serialize(pass.Keys) : null;
        var cipher = pass.Cipher;
        if (pass.IndexJson is not null && cipher is not null)
        {
            pass.IndexCipher = cipher.Encrypt(pass.IndexJson);
            pass.IndexCheck = KeyIndexCheck.Compute(cipher, pass.IndexJson);
        }
        else
            pass.IndexCipher = pass.IndexCheck = null;
        pass.Values.Clear();
        foreach (var (key, value) in pass.Snapshot)
        {
            var engineKey = serializationKeyBuilder.BuildKey(key);
            if (cipher is null)
                pass.Values.Add(new SerializedValue(key, engineKey, jsonSerializer.Serialize(value), null));
            else
            {
                ((JSONSerializer)jsonSerializer).SerializeUtf8(value, pass.Json);
                pass.Values.Add(new SerializedValue(key, engineKey, null, cipher.EncryptUtf8(pass.Json.WrittenSpan)));
            }
        }
        mainThreadExecutor.RunGlobal(pass.Finish);
    }

    private void FinishPass(AutosavePass pass)
    {
        // A full save since the pass began has written newer values; this older pass must not follow it.
        if (pass.Token.IsCancellationRequested)
        {
            pass.ReleaseSnapshot();
            sparePass = pass;
            return;
        }
        WriteBatch(pass);
        pass.Target = Store;
        externalThreadExecuter.Run(pass.FlushOnWorker, EventContextType.Global);
    }

    // Worker thread. A full save meanwhile waits for this flush (the store writes one save at a time).
    private void Flush(AutosavePass pass)
    {
        var target = pass.Target!;
        bool written;
        try
        {
            written = target.Save();
        }
        catch (Exception e)
        {
            EngineLog.Error($"The autosave could not be flushed to '{target.FilePath}': {e.Message}");
            written = false;
        }
        pass.Written = written;
        mainThreadExecutor.RunGlobal(pass.After);
    }

    private void AfterFlush(AutosavePass pass)
    {
        var snapshot = pass.Snapshot;
        if (!pass.Written)
            EngineLog.Warning($"The autosave was not written; its {snapshot.Count} values stay pending for the next autosave.");
        else
            foreach (var (key, value) in snapshot)
            {
                // Saved again with another value meanwhile: stays pending for the next pass.
                if (changes.TryGetValue(key, out var current) && current is not null && current.Equals(value))
                    changes.Remove(key);
            }
        pass.Target = null;
        pass.ReleaseSnapshot();
        sparePass = pass;
    }

    // ---- full save -----------------------------------------------------------------------------

    // PERF: a full save runs every two minutes, at focus loss and at quit: too seldom for the runtime to optimise its
    // code on its own, so a save would run unoptimised code. The methods it spends its time in (here, the keeper, the
    // serializer, the cipher, the engine store) are compiled optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void InstantlySave()
    {
        RequireCollaborators();
        keeper ??= new UnreadableValueKeeper(Store);
        var postfix = serializationKeyBuilder.GetSerializationPostfix();
        var batch = new List<KeyValuePair<string, string>>(changes.Count + 2);
        AddIndex(batch, postfix, IndexKey, IndexCheckKey, null, null, null, cache.Count);

        List<string>? failed = null;
        Exception? firstError = null;
        var written = new List<string>(changes.Count);
        foreach (var (key, value) in changes)
        {
            try
            {
                var engineKey = serializationKeyBuilder.BuildKey(key);
                if (keeper.KeepsRawNumber(key, engineKey))
                {
                    written.Add(key);
                    continue;
                }
                var cipherText = Encipher(value);
                keeper.BeforeWrite(key, engineKey);
                batch.Add(new(engineKey, cipherText));
                written.Add(key);
            }
            catch (Exception e) when (e is NotSupportedException or System.Text.Json.JsonException or InvalidOperationException)
            {
                // One value the writer cannot represent must not keep every other value from the disk.
                (failed ??= new List<string>()).Add(key);
                firstError ??= e;
            }
        }

        Store.SetStrings(batch);
        if (!Store.Save())
            throw new IOException($"The save could not be written to '{Store.FilePath}'; every value stays pending.");
        if (written.Count == changes.Count) changes.Clear();
        else foreach (var key in written) changes.Remove(key);
        if (failed is not null)
            throw new InvalidOperationException(
                $"Saved values {string.Join(", ", failed.Select(k => $"'{k}'"))} could not be written and stay pending: {firstError!.Message}",
                firstError);
    }

    // PERF: the game's own serializer and cipher hand UTF-8 bytes straight on, through reused buffers, so a full
    // save of thousands of values makes only the stored texts; other implementations go through texts.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private string Encipher(object? value)
    {
        if (jsonSerializer is JSONSerializer json && cryptographyManager is CryptographyManager cipher)
        {
            json.SerializeUtf8(value, fullSaveBuffer);
            return cipher.EncryptUtf8(fullSaveBuffer.WrittenSpan);
        }
        return cryptographyManager.Encrypt(jsonSerializer.Serialize(value));
    }

    // The index and its check, enciphered again only when the key list changed. Keys are never forgotten, so an
    // unchanged count is an unchanged list. The autosave hands in the JSON its worker made, and its cipher texts when
    // the worker enciphered it.
    private void AddIndex(List<KeyValuePair<string, string>> batch, string postfix, string indexKey, string checkKey,
                          string? json, string? cipher, string? check, int keyCount)
    {
        keeper!.BeforeWrite(postfix, indexKey);
        if (lastIndexCipher is null || keyCount != lastIndexCount
            || (json is not null && !string.Equals(json, lastIndexJson, StringComparison.Ordinal)))
        {
            if (json is null)
            {
                json = jsonSerializer.Serialize(new List<string>(cache.Keys));
                keyCount = cache.Count;
                cipher = check = null;
            }
            lastIndexCipher = cipher ?? cryptographyManager.Encrypt(json);
            lastIndexCheck = check ?? KeyIndexCheck.Compute(cryptographyManager, json);
            lastIndexJson = json;
            lastIndexCount = keyCount;
        }
        batch.Add(new(indexKey, lastIndexCipher));
        batch.Add(new(checkKey, lastIndexCheck!));
    }

    // One save moment goes into the engine store as one batch, so no flush can catch half of it.
    private void WriteBatch(AutosavePass pass)
    {
        var batch = autosaveBatch;
        batch.Clear();
        AddIndex(batch, pass.IndexPostfix!, pass.IndexEngineKey!, pass.IndexCheckKey!, pass.IndexJson,
                 pass.IndexCipher, pass.IndexCheck, pass.KeyCount);
        foreach (var value in pass.Values)
        {
            if (keeper!.KeepsRawNumber(value.Key, value.EngineKey)) continue;
            keeper.BeforeWrite(value.Key, value.EngineKey);
            // Enciphered here only with a cipher of another kind (tests), whose thread-safety is unknown.
            batch.Add(new(value.EngineKey, value.Cipher ?? cryptographyManager.Encrypt(value.Json)));
        }
        // PERF: the store puts each text into the entry its key holds, so a warm pass makes nothing here.
        Store.SetStrings(batch);
        batch.Clear();
    }

    private static bool IsConvertibleScalar(object value) =>
        value is bool or char or string or decimal or DateTime or Enum
            or sbyte or byte or short or ushort or int or uint or long or ulong or float or double;

    private void RequireCollaborators()
    {
        if (cryptographyManager is null || serializationKeyBuilder is null || jsonSerializer is null
            || mainThreadExecutor is null || externalThreadExecuter is null)
            throw new InvalidOperationException(
                "PreferenceManager needs ICryptographyManager, ISerializationKeyBuilder, IJSONSerializer, IMainThreadExecutor " +
                "and IExternalThreadExecuter; the global context has not given it all of them. Add them to the global context's beans.");
    }

    // Json when the main thread enciphers it, else its Cipher text.
    private readonly record struct SerializedValue(string Key, string EngineKey, string? Json, string? Cipher);

    // PERF: one pass's hand-overs between the threads, with its steps made into delegates once; reused from pass to
    // pass when the one before has finished, so a save moment of a few numbers makes no lists or closures of its own.
    private sealed class AutosavePass
    {
        public readonly List<string> Keys = new();
        public readonly Dictionary<string, object> Snapshot = new(StringComparer.Ordinal);
        public readonly List<SerializedValue> Values = new();
        // The worker's: the JSON of one value, and its encipherer (null with other kinds of serializer or cipher).
        public readonly System.Buffers.ArrayBufferWriter<byte> Json = new(256);
        public Encipherer? Cipher;
        private int cipherGeneration;
        // The boxes of the last snapshot's value types, by type, for the next snapshot's copies.
        private readonly Dictionary<Type, Stack<object>> spareBoxes = new();
        public readonly Action<ExecuteInfo> SerializeOnWorker;
        public readonly Action Finish;
        public readonly Action<ExecuteInfo> FlushOnWorker;
        public readonly Action After;
        public bool WithKeys;
        public int KeyCount;
        public CancellationToken Token;
        public string? IndexPostfix;
        public string? IndexEngineKey;
        public string? IndexCheckKey;
        // Null when the key list is the one last written; the cipher texts null too when the main thread enciphers.
        public string? IndexJson;
        public string? IndexCipher;
        public string? IndexCheck;
        public PreferenceStore? Target;
        public bool Written;

        public AutosavePass(PreferenceManager owner)
        {
            SerializeOnWorker = _ => owner.SerializeOnWorker(this);
            Finish = () => owner.FinishPass(this);
            FlushOnWorker = _ => owner.Flush(this);
            After = () => owner.AfterFlush(this);
        }

        // Main thread, before the pass goes to the worker: the game's own serializer and cipher let the worker
        // encipher with an encipherer of its own, made again after the cipher's key was set again.
        public void UseCipher(CryptographyManager? cipher, JSONSerializer? json)
        {
            if (cipher is null || json is null)
            {
                Cipher?.Dispose();
                Cipher = null;
                return;
            }
            if (Cipher is not null && cipherGeneration == cipher.Generation) return;
            Cipher?.Dispose();
            Cipher = cipher.CreateEncipherer();
            cipherGeneration = cipher.Generation;
        }

        // PERF: a copy of a value type's box in a box of the snapshot before; only a snapshot with more values of a
        // type than any before makes boxes.
        public object CopyOf(object value)
        {
            if (spareBoxes.TryGetValue(value.GetType(), out var spare) && spare.TryPop(out var box) && TryCopyInto(value, box))
                return box;
            return CopyOfBox(value);
        }

        // The pass's last step: its boxes go back for the next snapshot's copies.
        public void ReleaseSnapshot()
        {
            foreach (var value in Snapshot.Values)
            {
                var type = value.GetType();
                if (!type.IsValueType) continue;
                ref var spare = ref CollectionsMarshal.GetValueRefOrAddDefault(spareBoxes, type, out _);
                (spare ??= new Stack<object>(16)).Push(value);
            }
            Snapshot.Clear();
        }

        // The value types the autosave writes (a box of another type is never popped for them).
        private static bool TryCopyInto(object value, object box)
        {
            switch (value)
            {
                case int v: Unsafe.Unbox<int>(box) = v; return true;
                case float v: Unsafe.Unbox<float>(box) = v; return true;
                case bool v: Unsafe.Unbox<bool>(box) = v; return true;
                case long v: Unsafe.Unbox<long>(box) = v; return true;
                case double v: Unsafe.Unbox<double>(box) = v; return true;
                case uint v: Unsafe.Unbox<uint>(box) = v; return true;
                case ulong v: Unsafe.Unbox<ulong>(box) = v; return true;
                case short v: Unsafe.Unbox<short>(box) = v; return true;
                case ushort v: Unsafe.Unbox<ushort>(box) = v; return true;
                case byte v: Unsafe.Unbox<byte>(box) = v; return true;
                case sbyte v: Unsafe.Unbox<sbyte>(box) = v; return true;
                case char v: Unsafe.Unbox<char>(box) = v; return true;
                case decimal v: Unsafe.Unbox<decimal>(box) = v; return true;
                case nint v: Unsafe.Unbox<nint>(box) = v; return true;
                case nuint v: Unsafe.Unbox<nuint>(box) = v; return true;
                default: return false;
            }
        }
    }
}
