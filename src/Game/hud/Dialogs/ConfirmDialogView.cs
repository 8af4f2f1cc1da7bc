using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The question before a quest: the asker's icon (never a portrait), the typed replica and a yes and a no answer.</summary>
public sealed class ConfirmDialogView : BaseDialogView, IConfirmDialogView
{
    public const string YesKey = "YES";
    public const string NoKey = "NO";

    public UIText? dialogText;
    public DialogTyper? dialogTyper;
    public Image? trueAnswerImage;
    public UIText? trueAnswerText;
    public Image? trueAnswerColor;
    public Image? falseAnswerImage;
    public UIText? falseAnswerText;
    public Image? falseAnswerColor;

    [Inject] private IConfirmDialogUIController? controller = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    private static readonly Sprite AskerFallback = Sprite.Circle;

    public string DialogText => dialogText?.Value ?? string.Empty;

    public string TrueAnswerShown => trueAnswerText?.Value ?? string.Empty;

    public string FalseAnswerShown => falseAnswerText?.Value ?? string.Empty;

    public Sprite? AskerIconShown => phoneImage?.Sprite;

    public override IUIController? GetCurrentController() => controller;

    public void Open(Quest quest, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(quest);
        ArgumentNullException.ThrowIfNull(answer);
        OpenDialogView();
        var replica = quest.ConfirmReplica;
        SetAnswer(trueAnswerImage, trueAnswerText, trueAnswerColor, replica.TrueAnswerIcon, replica.TrueAnswer, YesKey, replica.TrueAnswerColor, "TrueAnswerIcon");
        SetAnswer(falseAnswerImage, falseAnswerText, falseAnswerColor, replica.FalseAnswerIcon, replica.FalseAnswer, NoKey, replica.FalseAnswerColor, "FalseAnswerIcon");
        if (controller is null)
        {
            global::Ulvar.Engine.Application.EngineLog.Warning("ConfirmDialogView needs IConfirmDialogUIController to ask before a quest; the mission scene has none, so the quest is taken as refused.");
            Close();
            answer(false);
            return;
        }
        controller.ShowDialog(quest, answer);
        if (phoneImage is not null)
        {
            phoneImage.Sprite = Icon(quest.AskerIcon, $"{quest.GetQuestId()}.askerIcon") ?? AskerFallback;
            phoneImage.SceneObject.SetActive(true);
        }
        TogglePortraitWindow(false);
    }

    private void SetAnswer(Image? image, UIText? text, Image? tint, string icon, string key, string fallbackKey, float[] colour, string field)
    {
        if (image is not null && Icon(icon, field) is { } sprite) image.Sprite = sprite;
        if (text is not null)
        {
            var shown = key.Length > 0 ? key : fallbackKey;
            text.Value = localizationManager?.Translate(shown, TextRegister.NoChange) is { Length: > 0 } translated ? translated : shown;
        }
        if (tint is not null && colour.Length >= 3) tint.Color = new Color(colour[0], colour[1], colour[2], colour.Length >= 4 ? colour[3] : 1f);
    }

    private static Sprite? Icon(string address, string where) =>
        address.Length > 0 && HudSprites.IsSprite(address) ? HudSprites.Get(address, where) : null;

    protected override void TypeReplica(string replicaText) => dialogTyper?.TypeDialog(replicaText, dialogText);

    public void ConfirmClick() => controller?.OnConfirmClick();

    public void CancelClick() => controller?.OnCancelClick();
}
