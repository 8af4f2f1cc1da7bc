using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>The desktop's social-network SDK: records every call in "social.jsonl"; initialisation completes on the next frame.</summary>
[Singleton]
public sealed class SocialService : RecordingStandIn, ISocialService
{
    public const string FileName = "social.jsonl";

    private readonly List<Action> completions = [];
    private bool initializing;

    protected override string SinkFileName => FileName;

    public bool IsInitialized { get; private set; }

    public void Initialize(Action? onComplete)
    {
        Log.Record(nameof(Initialize));
        initializing = true;
        if (onComplete is not null) completions.Add(onComplete);
    }

    public void ActivateApp() => Log.Record(nameof(ActivateApp));

    public void SetAutoLogAppEvents(bool enabled) => Log.Record(nameof(SetAutoLogAppEvents), ("enabled", enabled));

    public void SetAdvertiserTracking(bool enabled) => Log.Record(nameof(SetAdvertiserTracking), ("enabled", enabled));

    public void SetAdvertiserIdCollection(bool enabled) => Log.Record(nameof(SetAdvertiserIdCollection), ("enabled", enabled));

    public void LogPurchase(decimal amount, string currency, IReadOnlyDictionary<string, object>? parameters = null) =>
        Log.Record(nameof(LogPurchase), ("amount", amount), ("currency", currency),
            ("parameters", parameters is null ? null : new Dictionary<string, object>(parameters)));

    protected override void Update()
    {
        if (!initializing) return;
        initializing = false;
        IsInitialized = true;
        var ready = completions.ToArray();
        completions.Clear();
        foreach (var action in ready) action();
    }
}
