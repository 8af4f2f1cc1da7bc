using System.Numerics;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The blackout popup. The fade is per frame, not per second: each frame the sheet, the text and its scale close the
/// fraction <c>speed</c> of their gap to the target, so a speed of 1 is black at once and 0 never changes. It closes
/// itself once its duration of game time has passed since it started.
/// </summary>
public sealed class BlackoutPanelView : BaseView, IBlackoutPanelView
{
    public UIText? mainText;
    public Image? blinkPanelImg;

    private float blackoutTime;
    private float blackoutSpeed;
    private float startBlackoutTime;
    private bool needBlackout;
    private Color targetPanelColor;
    private Color targetTextColor;

    public float Darkness => blinkPanelImg?.Color.A ?? 0f;

    public bool IsDarkening => needBlackout;

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.PopUp;

    // Nothing to press: the fade leaves the pointer as it was for the game.
    public override bool TakesPointer() => false;

    public void MakeScreenDark(float duration, string message, float speed)
    {
        Open();
        ResetPanel();
        startBlackoutTime = Time.ScaledTime;
        blackoutSpeed = speed;
        blackoutTime = duration;
        needBlackout = true;
        ChangeMessage(message);
    }

    public void ChangeMessage(string message)
    {
        if (mainText is not null) mainText.Value = message ?? string.Empty;
    }

    public override void Close()
    {
        needBlackout = false;
        ResetPanel();
        base.Close();
    }

    private void ResetPanel()
    {
        if (blinkPanelImg is not null) blinkPanelImg.Color = new Color(0f, 0f, 0f, 0f);
        if (mainText is not null)
        {
            mainText.Color = new Color(0f, 0f, 0f, 0f);
            mainText.Transform.LocalScale = new Vector3(2f);
        }
        targetPanelColor = new Color(0f, 0f, 0f, 1f);
        targetTextColor = new Color(1f, 1f, 1f, 1f);
    }

    protected override void Update() => Step();

    /// <summary>One frame of the fade.</summary>
    public void Step()
    {
        if (!needBlackout) return;
        if (Time.ScaledTime - startBlackoutTime >= blackoutTime)
        {
            Close();
            return;
        }
        float k = Math.Clamp(blackoutSpeed, 0f, 1f);
        if (blinkPanelImg is not null) blinkPanelImg.Color = Color.Lerp(blinkPanelImg.Color, targetPanelColor, k);
        if (mainText is not null)
        {
            mainText.Color = Color.Lerp(mainText.Color, targetTextColor, k);
            mainText.Transform.LocalScale = Vector3.Lerp(mainText.Transform.LocalScale, Vector3.One, k);
        }
    }
}
