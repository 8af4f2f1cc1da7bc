using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.BulletHellUI.BulletHell;

/// <summary>
/// The bullet-hell overlay: the mini-game health bar and a countdown of whole seconds on the game clock, so it
/// stands still under pause.
/// </summary>
public sealed class BulletHellView : BaseView, IBulletHellView
{
    [Inject] private ITimeManager? timeManager = null;

    public BulletHellProgressBar? bulletHellProgressBar;
    public UIText? timerText;
    public float timerValue = 20f;

    /// <summary>Despite the name, the game time at which the countdown reaches zero.</summary>
    public float startTime;

    private int shownSeconds = -1;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    // Only bars over the fight: the hero is played.
    public override bool TakesPointer() => false;

    public override void Open()
    {
        base.Open();
        bulletHellProgressBar?.SetValue(1f);
        ShowTime(timerValue);
        startTime = Now + timerValue;
    }

    public void SetPlayerHealth(float value) => bulletHellProgressBar?.SetValue(value);

    protected override void Update() => ShowTime(MathF.Max(startTime - Now, 0f));

    // Whole seconds, cut towards zero; the text is rewritten only when they change.
    private void ShowTime(float seconds)
    {
        int whole = (int)MathF.Truncate(seconds);
        if (whole == shownSeconds || timerText is null)
            return;
        shownSeconds = whole;
        timerText.Value = whole.ToString(CultureInfo.InvariantCulture);
    }
}
