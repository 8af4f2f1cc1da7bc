namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>The description of a quest line category.</summary>
public sealed class QuestCategoryInfoView : QuestInfoView
{
    public void SetCategoryDescription(string description)
    {
        SetText(questDescText, description);
        questNameText?.SceneObject.SetActive(false);
    }
}
