using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.PatchNote.UI;

/// <summary>The patch-note screen's buttons: a pack's purchase, the map on an enemy's region, the quest list on a quest.</summary>
public sealed class PatchNoteUIController : BaseUIController, IPatchNoteUIController
{
    public const string MissionSceneName = "Mission0";

    [Inject] private IPatchNoteView? patchNoteView = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private IQuestContentView? questContentView = null;
    [Inject] private IIAPCutsceneView? iapCutsceneView = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IGlobalQuestManager? globalQuestManager = null;
    [Inject] private ICanvasManager? canvasManager = null;

    private readonly HashSet<string> reported = [];

    public bool IsShowButtonActive(PatchNoteInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return info.patchNoteType switch
        {
            PatchNoteType.Donate => iapManager is not null && iapManager.GetIapByID(info.inApp, out _),
            PatchNoteType.Quest => true,
            PatchNoteType.Enemy => info.regionType != RegionType.Neutral && loadSceneManager?.IsMissionSceneLoaded(MissionSceneName) == true,
            PatchNoteType.Activity => !string.IsNullOrEmpty(info.buttonText),
            _ => false,
        };
    }

    public void ShowButtonClicked(PatchNoteInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        switch (info.patchNoteType)
        {
            case PatchNoteType.Donate:
                patchNoteView?.Close();
                if (iapCutsceneView is null) Report("IIAPCutsceneView", "a pack note's button opens no purchase");
                else iapCutsceneView.Open(info.inApp);
                break;
            case PatchNoteType.Enemy when info.regionType != RegionType.Neutral:
                patchNoteView?.Close();
                // The map screen opens through the menu, so its tab row and bars come with it.
                if (canvasManager is null) Report("ICanvasManager", "an enemy note's button opens no map");
                else canvasManager.OpenGlobalView(GlobalView.Map, info.regionType);
                break;
            case PatchNoteType.Activity when string.IsNullOrEmpty(info.questLine):
                if (info.patchNoteButtonAction == PatchNoteButtonAction.GoToArena) patchNoteView?.Close();
                break;
            case PatchNoteType.Activity:
            case PatchNoteType.Quest:
                OpenQuestLine(info.questLine);
                break;
        }
    }

    private void OpenQuestLine(string questLine)
    {
        patchNoteView?.Close();
        var open = globalQuestManager?.GetQuestsFromQuestLine(questLine)?.Find(q => !q.Completed);
        if (open is null) return;
        if (questContentView is null)
        {
            Report("IQuestContentView", "a quest note's button opens no quest list");
            return;
        }
        questContentView.OpenOnQuest(open.QuestId);
    }

    private void Report(string what, string consequence)
    {
        if (reported.Add(what)) EngineLog.Warning($"PatchNoteUIController needs {what}; the global context has none, so {consequence}.");
    }
}
