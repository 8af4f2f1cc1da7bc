using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.ArenaAnnouncement;

/// <summary>The arena invitation: confirm goes to the arena, cancel and the back key decline.</summary>
public sealed class AnnouncementView : BaseView, IAnnouncementView, IBackButtonListener
{
    public SceneObject? bonusLabel;
    public Button? confirmButton;
    public Button? cancelButton;

    [Inject] private IAnnouncementUIController? controller = null;

    public override void PostResolved()
    {
        base.PostResolved();
        confirmButton?.OnClick.AddListener(OnConfirm);
        cancelButton?.OnClick.AddListener(OnCancel);
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void OpenAndShowBonus(bool showBonus)
    {
        Open();
        bonusLabel?.SetActive(showBonus);
    }

    public void BackButtonClicked(bool isSceneContext) => OnCancel();

    private void OnConfirm() => controller?.Confirm();

    private void OnCancel() => controller?.Cancel();
}
