using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's install-referrer client: answers from the settings (the referrer text, an error, or no details)
/// after the settings' connection time of real time, and records every call in "install-referrer.jsonl".
/// </summary>
[Singleton]
public sealed class InstallReferrerService : RecordingStandIn, IInstallReferrerService
{
    public const string FileName = "install-referrer.jsonl";

    private readonly List<(Action<InstallReferrerDetails?> Callback, float Left)> pending = [];

    protected override string SinkFileName => FileName;

    public bool IsConnected { get; private set; }

    public void GetReferrerDetails(Action<InstallReferrerDetails?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Log.Record(nameof(GetReferrerDetails));
        IsConnected = true;
        pending.Add((callback, Settings.Referrer.AnswerSeconds));
    }

    public void Disconnect()
    {
        Log.Record(nameof(Disconnect));
        IsConnected = false;
    }

    protected override void Update()
    {
        if (pending.Count == 0) return;
        float dt = global::Ulvar.Engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < pending.Count; i++) pending[i] = (pending[i].Callback, pending[i].Left - dt);
        // Answered after the loop: a callback may ask again.
        var due = pending.Where(p => p.Left <= 0f).Select(p => p.Callback).ToList();
        if (due.Count == 0) return;
        pending.RemoveAll(p => p.Left <= 0f);
        foreach (var callback in due) callback(Answer());
    }

    private InstallReferrerDetails? Answer()
    {
        var s = Settings.Referrer;
        if (s.NoDetails) return null;
        if (!string.IsNullOrEmpty(s.Error)) return new InstallReferrerDetails(s.Error, null);
        return new InstallReferrerDetails(null, s.Text);
    }
}
