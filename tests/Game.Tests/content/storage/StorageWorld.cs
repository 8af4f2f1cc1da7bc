using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Content.Storage;

/// <summary>A store that remembers the reason of every change it is asked for.</summary>
public sealed class ReasonRecordingStorageManager : StorageManager
{
    public List<(string ItemId, int Amount, CurrencyReason? Reason)> Changes { get; } = [];

    public override void ChangeItemCount(string itemId, int amount, CurrencyReason? reason)
    {
        Changes.Add((itemId, amount, reason));
        base.ChangeItemCount(itemId, amount, reason);
    }
}

/// <summary>
/// One run of the game's item store: the real save store on a folder, the shipped databases and recording
/// stand-ins. Open another world on the same folder to see what a restart reads.
/// </summary>
internal sealed class StorageWorld : IDisposable
{
    public readonly SaveWorld Save;
    public readonly FakeLoadSceneManager Scenes = new();
    public readonly DatabaseManager Databases;
    public readonly RecordingSlotsManager Slots;
    public readonly RecordingStatistics Statistics;
    public readonly RecordingAnalyticsManager Analytics;
    public readonly ReasonRecordingStorageManager Storage;
    public readonly List<(string Event, StorageEventParametrs Params)> Heard = [];

    /// <param name="equipsFile">A start-equipment file to read at start instead of <paramref name="defaultEquips"/>.</param>
    public StorageWorld(string folder, List<DefaultEquip>? defaultEquips = null, string? equipsFile = null)
    {
        Save = new SaveWorld(folder);
        var global = new SceneObject("Storage");
        Databases = global.AddComponent<DatabaseManager>();
        Databases.PostResolved();
        Slots = global.AddComponent<RecordingSlotsManager>();
        Statistics = global.AddComponent<RecordingStatistics>();
        Analytics = global.AddComponent<RecordingAnalyticsManager>();
        Storage = global.AddComponent<ReasonRecordingStorageManager>();
        Storage.defaultEquips = equipsFile is null ? defaultEquips ?? [] : null;
        if (equipsFile is not null) Storage.defaultEquipsFile = equipsFile;
        Storage.Use(Scenes, Save.Prefs, Slots, Databases, Statistics, Analytics);
        Storage.PostResolved();
        Storage.AddListener<StorageChangeCountEvent>(p => Heard.Add(("change", p)), EventContextType.Global);
        Storage.AddListener<StorageObtainedEvent>(p => Heard.Add(("obtained", p)), EventContextType.Global);
    }

    /// <summary>Forgets what the recorders heard so far (start equipment, set-up).</summary>
    public void ClearRecords()
    {
        Heard.Clear();
        Statistics.Events.Clear();
        Analytics.UserProperties.Clear();
        Storage.Changes.Clear();
    }

    public void Dispose() => Save.Dispose();
}
