using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>
/// One panel of the quest menu's info area. Things to know: the menu view de-initialises every panel before it
/// initialises the one it shows, and every derived <see cref="Init"/> calls the base first, which shows the panel.
/// </summary>
public abstract class QuestInfoView : Behaviour
{
    public const string NonAvailableQuestTitleKey = "NonAvailableQuestTitleKey";

    public QuestInfoPanelType questInfoPanelType;
    public UIText? questNameText;
    public UIText? questDescText;

    public virtual void Init(IQuestContentView questContentView, QuestInfoContainer questInfoContainer, Color availableQuestTextColor,
        Color nonAvailableQuestTextColor)
    {
        ArgumentNullException.ThrowIfNull(questContentView);
        questContentView.OpenInfoPanel(questInfoPanelType);
    }

    public virtual void DeInit() => SceneObject.SetActive(false);

    public QuestInfoPanelType GetPanelType() => questInfoPanelType;

    /// <summary>Open quests show their own text; locked ones the "not available" text.</summary>
    protected static bool IsOpen(QuestInfoContainer info) => info.Available || info.InProgress || info.Completed;

    protected static string Upper(string text) => text.ToUpperInvariant();

    protected static string TranslatedUpper(IQuestContentView view, string key) => Upper(view.Translate(key));

    protected static void SetText(UIText? widget, string text)
    {
        if (widget is not null) widget.Value = text;
    }
}
