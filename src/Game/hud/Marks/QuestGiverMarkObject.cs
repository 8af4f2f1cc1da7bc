using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>The mark over a quest giver, with the giver's icon.</summary>
public class QuestGiverMarkObject : TargetMarkAdvancedObject
{
    public Image? questGiverIcon;
    public Canvas? canvas;
    public int? oldRenderOrder;

    public void SetQuestGiverIcon(Sprite? icon)
    {
        if (questGiverIcon is null) return;
        questGiverIcon.SceneObject.SetActive(icon is not null);
        questGiverIcon.Sprite = icon;
    }

    /// <summary>The draw order needs no fixing here.</summary>
    public void FixCanvasSortingBug()
    {
    }
}
