using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// What both dialog screens share: the speaker's name, the phone icon and the portrait window. Things to know:
/// - a dialog replaces the content view that was open and opens it again when it closes;
/// - NPC portrait models are cached by NPC kind until <see cref="CleanPortraitSetter"/>; the texture goes at the close.
/// </summary>
public abstract class BaseDialogView : BaseView, IBaseDialogView
{
    public const string UILayer = "UI";

    public SceneObject? speakerPortraitHolder;
    public Image? phoneImage;
    public Image? phoneSpeechImage;
    public SceneObject? actorPanel;
    public UIText? actorText;
    public RawImage? speakerPortrait;
    public QuestPortraitSetter? portraitSetter;

    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private BinderyContext? context = null;

    private readonly Dictionary<string, SceneObject> npcNameAndModelHolder = new(StringComparer.Ordinal);
    private string questNPCname = string.Empty;
    private readonly HashSet<string> missingModels = [];

    protected IView? lastOpenedContent;

    public IReadOnlyDictionary<string, SceneObject> NpcModels => npcNameAndModelHolder;

    public bool PortraitShown => speakerPortraitHolder is { ActiveSelf: true };

    public bool PhoneIconShown => phoneImage is not null && phoneImage.SceneObject.ActiveSelf;

    public bool ActorPanelShown => actorPanel is { ActiveSelf: true };

    public string ActorName => actorText?.Value ?? string.Empty;

    public override ViewType GetViewType() => ViewType.Content;

    /// <summary>Remembers the content view it replaces, then opens with the portrait stage handed the scene's services.</summary>
    protected void OpenDialogView()
    {
        var current = PanelManager?.GetCurrentOpenedContentView();
        lastOpenedContent = ReferenceEquals(current, this) ? lastOpenedContent : current;
        base.Open();
        portraitSetter?.Init(slotsManager, context);
    }

    public override void Close()
    {
        base.Close();
        DeletePortrait();
        var last = lastOpenedContent;
        lastOpenedContent = null;
        if (last is not null && !ReferenceEquals(last, this) && !last.IsActive()) last.Open();
    }

    public void ShowReplica(string actorName, string replicaText)
    {
        if (actorText is not null) actorText.Value = actorName;
        TypeReplica(replicaText);
        actorPanel?.SetActive(actorName.Length > 0);
    }

    protected abstract void TypeReplica(string replicaText);

    public void TogglePhoneIcon(bool status)
    {
        bool portrait = PortraitShown;
        bool phone = status && !portrait;
        phoneImage?.SceneObject.SetActive(phone);
        phoneSpeechImage?.SceneObject.SetActive(status || portrait);
        actorPanel?.SetActive(!phone && ActorName.Length > 0);
    }

    // ---- portraits ----

    public void SetNPCQuestPortrait(NPCInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        TogglePortraitWindow(true);
        RefreshNPCPortraits(info);
        portraitSetter?.ActivateNPCModel(npcNameAndModelHolder.GetValueOrDefault(questNPCname));
        ShowPortraitTexture();
    }

    public void RefreshNPCPortraits(NPCInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        questNPCname = info.GetName();
        if (npcNameAndModelHolder.ContainsKey(questNPCname) || portraitSetter is null) return;
        var templateName = NPCSpawner.TemplateOf(info);
        if (!NPCModelTemplates.IsTemplate(templateName))
        {
            if (missingModels.Add(templateName)) EngineLog.Warning($"{GetType().Name}: NPC '{questNPCname}' names model '{templateName}', which is no NPC model; its portrait stays empty.");
            return;
        }
        var model = SceneObject.Instantiate(NPCModelTemplates.Get(templateName), portraitSetter.Transform);
        QuestPortraitSetter.SetLayerRecursively(model, Layers.NameToLayer(UILayer));
        npcNameAndModelHolder[questNPCname] = model;
        portraitSetter.SetNPCModel(model, UILayer);
    }

    public void SetQuestPlayerPortrait()
    {
        TogglePortraitWindow(true);
        portraitSetter?.SetPlayerMannequinPortrait(UILayer);
        ShowPortraitTexture();
    }

    public void HidePortrait()
    {
        portraitSetter?.SetPlayerMannequinPortrait(UILayer);
        TogglePortraitWindow(false);
    }

    public void CleanPortraitSetter()
    {
        foreach (var model in npcNameAndModelHolder.Values)
            if (!model.IsDestroyed) SceneObject.Destroy(model);
        npcNameAndModelHolder.Clear();
    }

    public void DeletePortrait()
    {
        TogglePortraitWindow(false);
        portraitSetter?.ReleaseRenderTexture();
        if (speakerPortrait is not null) speakerPortrait.Texture = null;
    }

    public void TogglePortraitWindow(bool newStatus) => speakerPortraitHolder?.SetActive(newStatus);

    private void ShowPortraitTexture()
    {
        var texture = portraitSetter?.GetPortraitTexture();
        if (speakerPortrait is not null) speakerPortrait.Texture = texture;
    }
}
