using System.Runtime.CompilerServices;
using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ulvar.Engine.Application;

namespace Ulvar.Engine.Storage;

/// <summary>
/// Key-value preferences (ints, floats, strings) kept in memory and written to one JSON file by <see cref="Save"/>.
/// </summary>
/// <remarks>
/// Things to know:
/// <list type="bullet">
/// <item>Nothing reaches the disk until <see cref="Save"/> (or <see cref="Dispose"/>, which saves).</item>
/// <item>A save never leaves a torn file: it writes a temporary file, flushes it to disk, keeps the previous file as
/// "&lt;file&gt;.bak" (a second name for it where the file system has hard links, else a flushed copy) and renames the
/// temporary file over the real one.</item>
/// <item>A damaged file, or anything else standing at its path (a folder), is renamed to
/// "&lt;file&gt;.damaged-&lt;time&gt;" with a warning and the backup is used; it is never overwritten.</item>
/// <item><see cref="Save"/> is the one writer: saves run one at a time, each writes one consistent snapshot of the
/// values (temporary file, flush, rename, folder flush). Values set together with <see cref="SetStrings"/> reach the
/// disk together or not at all.</item>
/// <item><see cref="Save"/> reports IO failures by returning false (one log line, and a <see cref="StorageProblems"/>
/// notice once per cause); it does not throw for them, and the values stay in memory for the next try.</item>
/// <item>Temporary files a killed save left behind are removed when the store opens.</item>
/// <item>Meant for the main thread, but every member takes a lock so a worker thread may call <see cref="Save"/>.</item>
/// </list>
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    private enum Kind : byte { Int, Float, String }

    // PERF: a class, so the table is the runtime's shared, precompiled dictionary code: one over a struct of ours is
    // compiled unoptimised first, and the seldom full save would run that on each of its thousands of keys.
    private sealed class Entry(Kind kind, int number, float real, string? text)
    {
        public readonly Kind Kind = kind;
        public readonly int Int = number;
        public readonly float Float = real;
        // PERF: a text set again under its key goes into the entry the key holds, so an autosave makes no entries.
        // Written under the gate only; a reader outside it sees the old text or the new one, each whole.
        public string? Text = text;
    }

    private enum ReadOutcome { Missing, Good, Damaged, Unreadable }

    // PERF: a full save asks the store once a key; a Lock is cheaper to take than a monitor on an object.
    private readonly Lock _gate = new();
    private readonly Lock _saveGate = new();
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private long _changeCount;
    private long _savedCount;
    // The main file exists but could be neither read nor moved aside; writing over it would lose it unread.
    private bool _mainFileUnread;
    private readonly ArrayBufferWriter<byte> _saveBuffer = new(64 * 1024);
    private Utf8JsonWriter? _saveWriter;

    /// <summary>Opens the store on the given file and reads what is there (an absent file is an empty store).</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        RemoveLeftovers();
        Load();
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    private string TempPath => FilePath + ".tmp";

    private string BackupTempPath => BackupPath + ".tmp";

    /// <summary>True when values changed since the last successful save.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _changeCount != _savedCount; }
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    /// <summary>Sets several strings at once: a save never holds some of them without the others.</summary>
    // PERF: the game's full save runs seldom but sets thousands of strings; its paths here are compiled optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // PERF: by index, since a foreach over the interface boxes its enumerator at every autosave.
        for (int i = 0; i < values.Count; i++)
        {
            ArgumentNullException.ThrowIfNull(values[i].Key);
            ArgumentNullException.ThrowIfNull(values[i].Value);
        }
        lock (_gate)
        {
            for (int i = 0; i < values.Count; i++)
            {
                var (key, value) = values[i];
                if (_values.TryGetValue(key, out var old) && old.Kind == Kind.String)
                {
                    // The text it holds already (the autosave's key index, mostly) is no change.
                    if (string.Equals(old.Text, value, StringComparison.Ordinal))
                        continue;
                    old.Text = value;
                    _changeCount++;
                    continue;
                }
                SetLocked(key, new Entry(Kind.String, 0, 0f, value));
            }
        }
    }

    /// <summary>The int under the key, or the default when absent or stored as another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out var e) ? e.Int : defaultValue;

    /// <summary>The float under the key, or the default when absent or stored as another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out var e) ? e.Float : defaultValue;

    /// <summary>The string under the key, or the default when absent or stored as another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out var e) ? e.Text! : defaultValue;

    /// <summary>Whether the key holds an int or a float rather than a text.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool HoldsNumber(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var entry) && entry.Kind is Kind.Int or Kind.Float;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key))
                _changeCount++;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0)
                return;
            _values.Clear();
            _changeCount++;
        }
    }

    /// <summary>
    /// Writes the values to disk if they changed. Returns false, after logging an error, when the file could not
    /// be written; the previous file is then untouched and the values stay in memory.
    /// </summary>
    public bool Save()
    {
        lock (_saveGate)
        {
            ReadOnlyMemory<byte> bytes;
            long generation;
            lock (_gate)
            {
                if (_changeCount == _savedCount)
                    return true;
                if (_mainFileUnread)
                {
                    EngineLog.Error($"Preferences not saved: '{FilePath}' could not be read at start and is kept as it is.");
                    StorageProblems.Report(new StorageProblem(StorageProblemKind.NotWritten, FilePath + "|unread",
                        $"Progress cannot be saved: '{ShownPath.Of(FilePath)}' could not be read and is left as it is. " +
                        "This session's progress is kept only while the game runs."));
                    return false;
                }
                bytes = Serialize();
                generation = _changeCount;
            }

            try
            {
                WriteAtomically(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(TempPath);
                TryDelete(BackupTempPath);
                // An expected failure of the disk, not of the game: one line, no stack trace.
                EngineLog.Error($"Preferences not saved to '{FilePath}': {e.Message}");
                StorageProblems.Report(new StorageProblem(StorageProblemKind.NotWritten, $"{FilePath}|{e.GetType().Name}|{e.HResult}",
                    $"Progress could not be saved in '{ShownPath.Of(Path.GetDirectoryName(FilePath)!)}' ({ShownPath.InText(e.Message)}). " +
                    "It is kept while the game runs and saving is tried again."));
                return false;
            }

            lock (_gate)
            {
                // Values changed while writing stay pending for the next save.
                if (generation > _savedCount)
                    _savedCount = generation;
            }
            return true;
        }
    }

    /// <summary>Saves any unsaved values.</summary>
    public void Dispose() => Save();

    /// <summary>The strings of the backup file as it is on disk; null when there is none that reads.</summary>
    public IReadOnlyDictionary<string, string>? ReadBackupStrings()
    {
        lock (_saveGate)
        {
            if (Read(BackupPath, out var values) != ReadOutcome.Good)
                return null;
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, entry) in values!)
                if (entry.Kind == Kind.String)
                    strings[key] = entry.Text!;
            return strings;
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) SetLocked(key, entry);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SetLocked(string key, Entry entry)
    {
        if (_values.TryGetValue(key, out var old) && SameValue(old, entry))
            return;
        _values[key] = entry;
        _changeCount++;
    }

    private static bool SameValue(Entry a, Entry b) =>
        a.Kind == b.Kind && a.Kind switch
        {
            Kind.Int => a.Int == b.Int,
            // Bitwise, so that 0 and -0 (and NaN payloads) count as different values.
            Kind.Float => BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float),
            _ => string.Equals(a.Text, b.Text, StringComparison.Ordinal),
        };

    private bool TryGet(string key, Kind kind, [NotNullWhen(true)] out Entry? entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out entry) && entry.Kind == kind;
        }
    }

    private void WriteAtomically(ReadOnlyMemory<byte> bytes)
    {
        var folder = Path.GetDirectoryName(FilePath);
        try
        {
            WriteDurably(TempPath, bytes);
        }
        catch (DirectoryNotFoundException) when (!string.IsNullOrEmpty(folder))
        {
            // PERF: the folder is made only when it is missing, not asked for at every save.
            Directory.CreateDirectory(folder);
            WriteDurably(TempPath, bytes);
        }
        if (File.Exists(FilePath))
        {
            // The backup is renamed into place like the main file, so it is never torn either.
            if (!LinkBackup())
                // A copy would take the file's mode too, and a read-only save would then refuse every later backup.
                WriteDurably(BackupTempPath, File.ReadAllBytes(FilePath));
            File.Move(BackupTempPath, BackupPath, overwrite: true);
        }
        // A rename within one folder replaces the file in one step: readers see the old or the new one.
        File.Move(TempPath, FilePath, overwrite: true);
        // The rename lives in the folder's entries; until they are on disk a power cut may bring the old file back.
        FolderFlush.Flush(folder is { Length: > 0 } ? folder : Directory.GetCurrentDirectory());
    }

    // PERF: the previous file was flushed when it was written and is never written again (every save renames a new
    // file over it), so the backup names the same bytes: no read, no write, no flush of its own; the folder flush
    // after the rename keeps the new name. A read-only file is copied instead, so the backup is writable.
    private bool LinkBackup()
    {
        if (OperatingSystem.IsWindows() || !File.GetUnixFileMode(FilePath).HasFlag(UnixFileMode.UserWrite))
            return false;
        // A temporary file a failed save left behind would make the link fail.
        TryDelete(BackupTempPath);
        return HardLink.TryCreate(FilePath, BackupTempPath);
    }

    private static void WriteDurably(string path, ReadOnlyMemory<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes.Span);
        stream.Flush(flushToDisk: true);
    }

    private static readonly JsonEncodedText KindName = JsonEncodedText.Encode("t");
    private static readonly JsonEncodedText ValueName = JsonEncodedText.Encode("v");
    private static readonly JsonEncodedText IntKind = JsonEncodedText.Encode("i");
    private static readonly JsonEncodedText FloatKind = JsonEncodedText.Encode("f");
    private static readonly JsonEncodedText StringKind = JsonEncodedText.Encode("s");

    // The file is never put in a web page, so only what JSON itself needs is escaped: the game's Base64 texts keep
    // their '+' as it is rather than six bytes each (files with it escaped read the same).
    private static readonly JsonWriterOptions SaveWriterOptions = new() { Encoder = SaveTextEncoder.Instance };

    // Compact: the file is read by programs, not people (files written indented by older builds still read).
    // The buffer and writer are reused from save to save; only one save runs at a time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ReadOnlyMemory<byte> Serialize()
    {
        var buffer = _saveBuffer;
        buffer.ResetWrittenCount();
        if (_saveWriter is null)
            _saveWriter = new Utf8JsonWriter(buffer, SaveWriterOptions);
        else
            _saveWriter.Reset(buffer);
        var writer = _saveWriter;
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in _values)
            {
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case Kind.Int:
                        writer.WriteString(KindName, IntKind);
                        writer.WriteNumber(ValueName, entry.Int);
                        break;
                    case Kind.Float:
                        writer.WriteString(KindName, FloatKind);
                        if (float.IsFinite(entry.Float))
                            writer.WriteNumber(ValueName, entry.Float); // shortest text that reads back to the same bits
                        else
                            writer.WriteString(ValueName, entry.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(KindName, StringKind);
                        writer.WriteString(ValueName, entry.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.Flush();
        }
        return buffer.WrittenMemory;
    }

    private void Load()
    {
        var main = Read(FilePath, out var values);
        if (main == ReadOutcome.Good)
        {
            Adopt(values!);
            return;
        }
        string? keptAs = null;
        if (main != ReadOutcome.Missing && (keptAs = SetAside(FilePath, main)) is null)
            _mainFileUnread = true;

        var backup = Read(BackupPath, out values);
        if (backup == ReadOutcome.Good)
        {
            Adopt(values!);
            // Pending, so the next save puts a good main file back.
            _changeCount++;
            EngineLog.Warning($"Preferences read from the backup '{BackupPath}'.");
            if (main != ReadOutcome.Missing)
                StorageProblems.Report(new StorageProblem(StorageProblemKind.RecoveredFromBackup, FilePath,
                    "The save was damaged; the game goes on from its backup. " +
                    (keptAs is null ? $"The damaged save is left at '{ShownPath.Of(FilePath)}'." : $"The damaged save is kept as '{ShownPath.Of(keptAs)}'.")));
            return;
        }
        if (backup != ReadOutcome.Missing)
            SetAside(BackupPath, backup);
        if (main != ReadOutcome.Missing)
            StorageProblems.Report(new StorageProblem(StorageProblemKind.StartedAfresh, FilePath,
                "The save was damaged and no backup could be read; the game starts afresh. " +
                (keptAs is null ? $"The damaged save is left at '{ShownPath.Of(FilePath)}'." : $"The damaged save is kept as '{ShownPath.Of(keptAs)}'.")));
    }

    // A save killed between writing and renaming leaves its temporary files; they hold nothing the real files lack.
    private void RemoveLeftovers()
    {
        foreach (var path in new[] { TempPath, BackupTempPath })
        {
            if (File.Exists(path))
                TryDelete(path);
            else if (Directory.Exists(path))
                SetAside(path, ReadOutcome.Unreadable);
        }
    }

    private void Adopt(Dictionary<string, Entry> values)
    {
        foreach (var (key, entry) in values)
            _values[key] = entry;
    }

    private static ReadOutcome Read(string path, out Dictionary<string, Entry>? values)
    {
        values = null;
        byte[] bytes;
        try
        {
            // Something that is not a file (a folder) stands where the save belongs: it is in the way, not a save.
            if (Directory.Exists(path))
                return ReadOutcome.Unreadable;
            if (!File.Exists(path))
                return ReadOutcome.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return ReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Could not read preferences '{path}': {e.Message}");
            return ReadOutcome.Unreadable;
        }

        try
        {
            values = Parse(bytes);
            return ReadOutcome.Good;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return ReadOutcome.Damaged;
        }
    }

    private static Dictionary<string, Entry> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file is not a JSON object");

        var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            var item = property.Value;
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String
                || !item.TryGetProperty("v", out var v))
                throw new FormatException($"entry '{property.Name}' is malformed");

            values[property.Name] = t.GetString() switch
            {
                "i" => new Entry(Kind.Int, v.GetInt32(), 0f, null),
                "f" => new Entry(Kind.Float, 0, ReadFloat(v), null),
                "s" => new Entry(Kind.String, 0, 0f, v.GetString() ?? throw new FormatException("null string")),
                _ => throw new FormatException($"entry '{property.Name}' has an unknown kind"),
            };
        }
        return values;
    }

    private static float ReadFloat(JsonElement v) =>
        v.ValueKind == JsonValueKind.String
            ? v.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => throw new FormatException("not a float"),
            }
            : v.GetSingle();

    /// <summary>
    /// Renames a file (or folder) we cannot use out of the way, so it is kept for inspection and never overwritten.
    /// Returns where it went, or null when it could not be moved.
    /// </summary>
    private static string? SetAside(string path, ReadOutcome outcome)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{path}.damaged-{stamp}-{n}";
        bool folder = Directory.Exists(path);
        try
        {
            if (folder)
                Directory.Move(path, target);
            else
                File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences '{path}' are unusable and could not be set aside: {e.Message}");
            return null;
        }
        var why = folder ? "a folder" : outcome == ReadOutcome.Damaged ? "damaged" : "unreadable";
        EngineLog.Warning($"Preferences '{path}' are {why}; kept as '{target}'.");
        return target;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the next save overwrites it.
        }
    }
}
