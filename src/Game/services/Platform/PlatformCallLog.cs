using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// Records a sink's calls in send order: one JSON line each in its file, and the latest ones in memory for tests.
/// Safe to call from any thread (crash reports come from anywhere). The file is moved aside to "*.old.jsonl" once
/// it outgrows its limit, so a long run keeps two files at most.
/// </summary>
public sealed class PlatformCallLog
{
    private const int FirstSlots = 64;
    private const int FirstStoreBytes = 16 * 1024;

    private readonly object gate = new();
    private readonly Func<string> pathOf;
    private readonly int capacity;
    private readonly long maxFileBytes;
    private long sequence;
    private bool writeFailureLogged;

    // PERF: a call is written once, as UTF-8, into kept buffers: the line for the file, and its arguments into a
    // ring of bytes behind a ring of slots for the memory copy. Both grow to their steady size and are then
    // reused, so a warm call allocates nothing; strings are made only when someone reads the memory copy.
    private readonly ArrayBufferWriter<byte> line = new(512);
    private readonly Utf8JsonWriter json;
    private Slot[] slots;
    private int firstSlot;
    private int slotCount;
    private byte[] store;
    private int storeFirst;
    private int storeUsed;

    // The file stays open between calls; reopened when its path changes or the file went away.
    private SafeFileHandle? file;
    private string? filePath;

    private struct Slot
    {
        public long Sequence;
        public string Call;
        public int Start;
        public int Length;
        // Made on the first read of the memory copy and kept, as tests poll it.
        public string? Text;
    }

    /// <param name="pathOf">The file's path, asked at every write (the save folder may be set after construction).</param>
    public PlatformCallLog(string name, Func<string> pathOf, int capacity, long maxFileBytes)
    {
        Name = name;
        this.pathOf = pathOf;
        this.capacity = Math.Max(1, capacity);
        this.maxFileBytes = Math.Max(1024, maxFileBytes);
        slots = new Slot[Math.Min(this.capacity, FirstSlots)];
        store = new byte[FirstStoreBytes];
        json = new Utf8JsonWriter(line);
    }

    public string Name { get; }

    /// <summary>The calls kept in memory, oldest first.</summary>
    public IReadOnlyList<PlatformCall> Calls
    {
        get
        {
            lock (gate)
            {
                var calls = new PlatformCall[slotCount];
                for (int i = 0; i < slotCount; i++)
                {
                    ref var slot = ref slots[(firstSlot + i) % slots.Length];
                    calls[i] = new PlatformCall(slot.Sequence, slot.Call, slot.Text ??= ArgumentsOf(slot));
                }
                return calls;
            }
        }
    }

    /// <summary>The names of the calls kept in memory, oldest first.</summary>
    public IReadOnlyList<string> CallNames
    {
        get
        {
            lock (gate)
            {
                var names = new string[slotCount];
                for (int i = 0; i < slotCount; i++) names[i] = slots[(firstSlot + i) % slots.Length].Call;
                return names;
            }
        }
    }

    /// <summary>Records a call with its arguments, in the order given.</summary>
    public void Record(string call, params ReadOnlySpan<(string Name, object? Value)> arguments)
    {
        lock (gate)
        {
            long seq = sequence + 1;
            // The whole line is made before anything is kept, so a value that cannot be written leaves no trace.
            line.ResetWrittenCount();
            Append("{\"seq\":"u8);
            seq.TryFormat(line.GetSpan(20), out int written, default, CultureInfo.InvariantCulture);
            line.Advance(written);
            Append(",\"utc\":\""u8);
            DateTime.UtcNow.TryFormat(line.GetSpan(40), out written, "O", CultureInfo.InvariantCulture);
            line.Advance(written);
            Append("\",\"call\":"u8);
            json.Reset(line);
            json.WriteStringValue(call);
            json.Flush();
            Append(",\"args\":"u8);
            int argsStart = line.WrittenCount;
            json.Reset(line);
            json.WriteStartObject();
            foreach (var (name, value) in arguments)
            {
                json.WritePropertyName(name);
                WriteValue(json, value, depth: 0);
            }
            json.WriteEndObject();
            json.Flush();
            int argsLength = line.WrittenCount - argsStart;
            Append("}\n"u8);

            sequence = seq;
            Keep(seq, call, line.WrittenSpan.Slice(argsStart, argsLength));
            WriteLine(line.WrittenSpan);
        }
    }

    /// <summary>Closes the file; a later call opens it again.</summary>
    public void Close()
    {
        lock (gate) CloseFile();
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(line.GetSpan(bytes.Length));
        line.Advance(bytes.Length);
    }

    private void Keep(long seq, string call, ReadOnlySpan<byte> arguments)
    {
        if (slotCount == capacity) DropOldest();
        if (slotCount == slots.Length) GrowSlots();
        if (store.Length - storeUsed < arguments.Length) GrowStore(storeUsed + arguments.Length);
        int start = (storeFirst + storeUsed) % store.Length;
        int head = Math.Min(arguments.Length, store.Length - start);
        arguments[..head].CopyTo(store.AsSpan(start));
        arguments[head..].CopyTo(store);
        storeUsed += arguments.Length;
        slots[(firstSlot + slotCount) % slots.Length] = new Slot { Sequence = seq, Call = call, Start = start, Length = arguments.Length };
        slotCount++;
    }

    private void DropOldest()
    {
        ref var oldest = ref slots[firstSlot];
        storeFirst = (storeFirst + oldest.Length) % store.Length;
        storeUsed -= oldest.Length;
        oldest = default;
        firstSlot = (firstSlot + 1) % slots.Length;
        slotCount--;
    }

    private void GrowSlots()
    {
        var grown = new Slot[Math.Min(capacity, slots.Length * 2)];
        for (int i = 0; i < slotCount; i++) grown[i] = slots[(firstSlot + i) % slots.Length];
        slots = grown;
        firstSlot = 0;
    }

    // Lays the kept arguments out from the start of a larger ring, oldest first.
    private void GrowStore(int needed)
    {
        var grown = new byte[Math.Max(store.Length * 2, needed)];
        int at = 0;
        for (int i = 0; i < slotCount; i++)
        {
            ref var slot = ref slots[(firstSlot + i) % slots.Length];
            CopyOut(slot, grown.AsSpan(at));
            slot.Start = at;
            at += slot.Length;
        }
        store = grown;
        storeFirst = 0;
    }

    private void CopyOut(in Slot slot, Span<byte> into)
    {
        int head = Math.Min(slot.Length, store.Length - slot.Start);
        store.AsSpan(slot.Start, head).CopyTo(into);
        store.AsSpan(0, slot.Length - head).CopyTo(into[head..]);
    }

    private string ArgumentsOf(in Slot slot)
    {
        if (slot.Start + slot.Length <= store.Length) return Encoding.UTF8.GetString(store, slot.Start, slot.Length);
        var bytes = new byte[slot.Length];
        CopyOut(slot, bytes);
        return Encoding.UTF8.GetString(bytes);
    }

    private void WriteLine(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var path = pathOf();
            if (file is not null && (!string.Equals(path, filePath, StringComparison.Ordinal) || !File.Exists(path))) CloseFile();
            file ??= Open(path);
            long length = RandomAccess.GetLength(file);
            if (length > 0 && length + bytes.Length > maxFileBytes)
            {
                CloseFile();
                File.Move(path, Path.ChangeExtension(path, ".old.jsonl"), overwrite: true);
                file = Open(path);
                length = 0;
            }
            RandomAccess.Write(file, bytes, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            // The memory copy still has it; one line in the log says the file does not.
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            EngineLog.Warning($"Platform sink '{Name}': cannot write its file ({e.Message}); calls are kept in memory only.");
        }
    }

    private SafeFileHandle Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        filePath = path;
        return handle;
    }

    private void CloseFile()
    {
        file?.Dispose();
        file = null;
        filePath = null;
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, int depth)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case decimal m: writer.WriteNumberValue(m); break;
            case Enum e: writer.WriteStringValue(e.ToString()); break;
            // PERF: the analytics' parameters, walked with the dictionary's own enumerator rather than a boxed one.
            case Dictionary<string, object> parameters when depth < 8:
                writer.WriteStartObject();
                foreach (var (name, item) in parameters)
                {
                    writer.WritePropertyName(name);
                    WriteValue(writer, item, depth + 1);
                }
                writer.WriteEndObject();
                break;
            case IDictionary dictionary when depth < 8:
                writer.WriteStartObject();
                foreach (DictionaryEntry item in dictionary)
                {
                    writer.WritePropertyName(System.Convert.ToString(item.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(writer, item.Value, depth + 1);
                }
                writer.WriteEndObject();
                break;
            case IReadOnlyDictionary<string, object> parameters when depth < 8:
                writer.WriteStartObject();
                foreach (var (name, item) in parameters)
                {
                    writer.WritePropertyName(name);
                    WriteValue(writer, item, depth + 1);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable items and not string when depth < 8:
                writer.WriteStartArray();
                foreach (var item in items) WriteValue(writer, item, depth + 1);
                writer.WriteEndArray();
                break;
            default: writer.WriteStringValue(System.Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
