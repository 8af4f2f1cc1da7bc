using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission.Phone;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// Turns the relationship's active date into a call from Deduruv: once a second of real time it puts the date on
/// the map by hand and, while no call of hers waits or rings, offers one. Answering starts the date.
/// </summary>
[PostResolveDependency(typeof(IQuestManager), typeof(IPlayerPhoneManager))]
public sealed class RelationshipsPhoneCaller : Behaviour, IRelationshipsPhoneCaller, IPostResolved
{
    public const string GirlName = "Deduruv";
    public const string CallDescription = "RelationshipsPhoneCaller";
    public const float TickPeriod = 1f;

    /// <summary>Her picture on the phone; none shows the phone's own.</summary>
    public Sprite? girlSprite;

    [Inject] private IRelationshipsManagerGlobalProxy? relationshipsManager = null;
    [Inject] private IQuestManager? questManager = null;
    [Inject] private IPlayerPhoneManager? playerPhoneManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    private readonly HashSet<string> toldMissing = new(StringComparer.Ordinal);
    private string availableQuestName = string.Empty;
    private IncomingCall? call;
    private SlowUpdateProc? slowUpdateProc;

    /// <summary>The date she offers; empty when none.</summary>
    public string AvailableQuestName => availableQuestName;

    /// <summary>Her call queued or ringing; null when none.</summary>
    public IncomingCall? Call => call;

    public void PostResolved()
    {
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, TickPeriod, invokeWhenFirstUpdate: true);
        if (questManager is not null) questManager.AddListener<QuestEvent>(OnQuestFinished, EventContextType.Scene);
        else Missing(nameof(IQuestManager), "her dates are never started or taken off the map");
        if (relationshipsManager is null) Missing(nameof(IRelationshipsManagerGlobalProxy), "she never calls");
        if (playerPhoneManager is null) Missing(nameof(IPlayerPhoneManager), "her calls never ring");
    }

    protected override void Update() => slowUpdateProc?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);

    private void SlowUpdate()
    {
        if (relationshipsManager is null || !relationshipsManager.TryGetActiveQuest(out var questId, out _))
        {
            availableQuestName = string.Empty;
            return;
        }
        availableQuestName = questId;
        questManager?.ActivateQuestManually(questId);
        if (call is not null || playerPhoneManager is null) return;
        var message = localizationManager?.Translate(GirlName, TextRegister.NoChange) ?? GirlName;
        var offered = new IncomingCall(girlSprite, message, IsActual, OnConfirm, Forget, Forget, CallDescription);
        if (playerPhoneManager.TryAddIncomingCall(offered)) call = offered;
    }

    private bool IsActual(IncomingCall offered) => ReferenceEquals(offered, call) && availableQuestName.Length > 0;

    private void OnConfirm(IncomingCall offered)
    {
        call = null;
        questManager?.StartQuest(availableQuestName);
    }

    private void Forget(IncomingCall offered)
    {
        if (ReferenceEquals(offered, call)) call = null;
    }

    private void OnQuestFinished(QuestEventParams _) => questManager?.DeactivateManuallyQuest(availableQuestName);

    private void Missing(string what, string consequence)
    {
        if (toldMissing.Add(what)) QuestLog.Once($"RelationshipsPhoneCaller needs {what}; the scene has none, so {consequence}.");
    }
}
