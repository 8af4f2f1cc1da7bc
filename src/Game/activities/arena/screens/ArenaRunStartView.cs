using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>The run-start pop-up: the level the run continues at, continue and start again.</summary>
public sealed class ArenaRunStartView : BaseView, IArenaRunStartView
{
    public const string LvlText = "LVL = ";

    public UIText? levelText;

    [Inject] private IArenaRunStartUIController? arenaRunStartUiController = null;

    public override IUIController? GetCurrentController() => arenaRunStartUiController;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void SetLevelText(int level)
    {
        if (levelText is not null) levelText.Value = LvlText + level;
    }

    public void ContinueArenaButtonClick() => arenaRunStartUiController?.ContinueArena();

    public void StartBattleFromBeginning() => arenaRunStartUiController?.ResetRoundsCount();
}
