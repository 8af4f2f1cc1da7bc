using System.Globalization;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>A machine's result line: won with the prize, lost, or a draw.</summary>
public sealed class TextViewGambleResult : Component
{
    public UIText? infoText;
    public Color winColor = new(0.35f, 0.9f, 0.4f);
    public Color loseColor = new(0.95f, 0.35f, 0.3f);
    public Color drawColor = new(0.9f, 0.85f, 0.5f);
    public string wonText = "Casino/Result/Won";
    public string loseText = "Casino/Result/Lose";
    public string drawText = "Casino/Result/Draw";
    public SceneObject? prizePanel;
    public UIText? prizeText;

    private string winStr = string.Empty;
    private string loseStr = string.Empty;
    private string drawStr = string.Empty;

    public void Init(ILocalizationManager? localizationManager)
    {
        winStr = localizationManager?.Translate(wonText) ?? wonText;
        loseStr = localizationManager?.Translate(loseText) ?? loseText;
        drawStr = localizationManager?.Translate(drawText) ?? drawText;
    }

    public void Win(int prize)
    {
        Show(winStr, winColor);
        if (prizeText is not null)
        {
            prizeText.Value = prize.ToString(CultureInfo.InvariantCulture);
            prizeText.Enabled = true;
        }
        prizePanel?.SetActive(true);
    }

    public void Lose() => ShowWithoutPrize(loseStr, loseColor);

    public void Draw() => ShowWithoutPrize(drawStr, drawColor);

    private void ShowWithoutPrize(string text, Color color)
    {
        Show(text, color);
        if (prizeText is not null) prizeText.Enabled = false;
        prizePanel?.SetActive(false);
    }

    private void Show(string text, Color color)
    {
        if (infoText is null) return;
        infoText.Value = text;
        infoText.Color = color;
    }
}
