using System.Globalization;
using System.Text.Json;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's remote configuration: the "server" holds the registered defaults, the settings' server values over
/// them and the save folder's "RemoteConfig.json" (an object of key to text, number or flag) over those, read at each
/// fetch. How a fetch ends is scripted by <see cref="FetchResult"/>; a malformed file is logged and ignored. Defaults
/// may be set from the cloud platform's thread; every continuation runs on the main thread.
/// </summary>
[Singleton]
public sealed class RemoteConfigService : PlatformStandIn, IRemoteConfigService
{
    public const string LocalFileName = "RemoteConfig.json";

    private readonly Dictionary<string, string> defaults = [];
    private readonly Dictionary<string, string> active = [];
    private Dictionary<string, string>? fetched;
    private readonly Queue<Action> continuations = new();
    private readonly object gate = new();
    private RemoteFetchStatus? fetchResult;

    /// <summary>How the next fetches end; the settings' choice unless a test sets it.</summary>
    public RemoteFetchStatus FetchResult
    {
        get => fetchResult ?? Settings.RemoteConfig.FetchResult;
        set => fetchResult = value;
    }

    /// <summary>Fetches asked for so far.</summary>
    public int FetchCount { get; private set; }

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    public string LastFailureReason { get; private set; } = string.Empty;

    /// <summary>The local file read at each fetch: the save folder's <see cref="LocalFileName"/>.</summary>
    public string LocalFilePath => Path.Combine(SaveFolder ?? AppInfo.PersistentDataPath, LocalFileName);

    public void SetDefaults(IReadOnlyDictionary<string, object> values, Action? onDone)
    {
        ArgumentNullException.ThrowIfNull(values);
        lock (gate)
            foreach (var (key, value) in values) defaults[key] = AsText(value);
        Later(onDone);
    }

    public void Fetch(TimeSpan cacheExpiry, Action? onDone)
    {
        FetchCount++;
        var result = FetchResult;
        LastFetchStatus = result;
        LastFailureReason = result == RemoteFetchStatus.Failure ? "The desktop's scripted fetch failure" : string.Empty;
        fetched = result == RemoteFetchStatus.Success ? ReadServer() : null;
        Later(onDone);
    }

    public void Activate(Action<bool>? onDone)
    {
        bool changed = false;
        if (fetched is not null)
        {
            foreach (var (key, value) in fetched)
            {
                changed |= !active.TryGetValue(key, out var old) || old != value;
                active[key] = value;
            }
            fetched = null;
        }
        if (onDone is not null) Later(() => onDone(changed));
    }

    public RemoteConfigValue GetValue(string key)
    {
        if (active.TryGetValue(key, out var value)) return new(value);
        lock (gate) return new(defaults.TryGetValue(key, out var fallback) ? fallback : string.Empty);
    }

    protected override void Update()
    {
        // Only what was queued before this frame: a continuation that queues the next step runs it next frame.
        int count;
        lock (gate) count = continuations.Count;
        for (; count > 0; count--)
        {
            Action next;
            lock (gate) next = continuations.Dequeue();
            next();
        }
    }

    private void Later(Action? action)
    {
        if (action is null) return;
        lock (gate) continuations.Enqueue(action);
    }

    private Dictionary<string, string> ReadServer()
    {
        Dictionary<string, string> server;
        lock (gate) server = new Dictionary<string, string>(defaults);
        foreach (var (key, value) in Settings.RemoteConfig.ServerValues) server[key] = value;
        var path = LocalFilePath;
        if (!File.Exists(path)) return server;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("a JSON object of key to value is expected at the top");
            var local = new Dictionary<string, string>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                local[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number or JsonValueKind.Object or JsonValueKind.Array => property.Value.GetRawText(),
                    _ => throw new InvalidDataException($"'{property.Name}': a text, number or flag is expected"),
                };
            }
            foreach (var (key, value) in local) server[key] = value;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"RemoteConfigService: ignoring '{path}': {e.Message}");
        }
        return server;
    }

    private static string AsText(object? value) => value switch
    {
        null => string.Empty,
        bool flag => flag ? "true" : "false",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
