using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>A category tab of the quest menu: what it shows while selected, and the marker of an available quest.</summary>
public sealed class QuestToolBarButton
{
    public Button? Button;
    public SceneObject? ActiveContent;
    public SceneObject? NotificationObject;
}
