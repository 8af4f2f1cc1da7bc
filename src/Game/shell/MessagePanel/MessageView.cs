using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.Text;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Common.MessagePanel;

/// <summary>The message box: its text is shown untranslated; OK closes it.</summary>
public abstract class MessageView : BaseView, IMessageView
{
    public Font? defaultFont;
    public UIText? messageText;
    public Button? okButton;

    public override void PostResolved()
    {
        base.PostResolved();
        okButton?.OnClick.AddListener(OkButtonClick);
    }

    protected override void OnDestroy() => okButton?.OnClick.RemoveListener(OkButtonClick);

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void OpenWithMessage(string text, Font? font)
    {
        if (messageText is not null)
        {
            messageText.Value = text ?? string.Empty;
            messageText.Font = font ?? defaultFont ?? Font.Default;
        }
        base.Open();
        OnOpened();
    }

    /// <summary>Runs after each opening.</summary>
    protected virtual void OnOpened() { }

    /// <summary>Opens with the empty text in the default font.</summary>
    public override void Open() => OpenWithMessage(string.Empty, null);

    public void OkButtonClick() => Close();
}
