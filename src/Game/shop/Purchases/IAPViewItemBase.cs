using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;
using Brivok.Ulvar.Global.TimeManager;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The pooled element of one product: name, price, buy and info buttons and the countdown of a timed offer.</summary>
public abstract class IAPViewItemBase : Behaviour
{
    public const float TimerInterval = 0.5f;

    public UIText? nameText;
    public UIText? priceText;
    public Button? buyButton;
    public Button? infoButton;
    public SceneObject? timerPanel;
    public UIText? timerText;

    private SlowUpdateProc? timer;
    private DateTime expireTime = DateTime.MaxValue;

    /// <summary>The product shown.</summary>
    public string IapId { get; set; } = string.Empty;

    /// <summary>Local time now; a test may set its own clock.</summary>
    public Func<DateTime> LocalNow { get; set; } = MachineClock.LocalNow;

    public Button? GetItemButton() => buyButton;

    public Button? GetInfoButton() => infoButton;

    public RectTransform? GetRect() => SceneObject.GetComponent<RectTransform>();

    public virtual void RepaintInfo(IAPInfo product, Sprite? currencyPicture, string title, string description)
    {
        if (priceText is not null) priceText.Value = product.Price;
        bool timed = product.ExpireTime != DateTime.MaxValue;
        timerPanel?.SetActive(timed);
        timer = null;
        if (timed)
        {
            expireTime = product.ExpireTime;
            RepaintTimer();
            timer = new SlowUpdateProc(RepaintTimer, TimerInterval);
        }
        if (nameText is not null) nameText.Value = title;
    }

    /// <summary>Back to rest before it returns to the pool.</summary>
    public void DeInit()
    {
        if (nameText is not null) nameText.Value = string.Empty;
        buyButton?.OnClick.RemoveAllListeners();
        infoButton?.OnClick.RemoveAllListeners();
        timer = null;
        OnDeInit();
    }

    protected virtual void OnDeInit() { }

    protected override void Update() => timer?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);

    private void RepaintTimer()
    {
        if (timerPanel is not { ActiveInHierarchy: true } || timerText is null) return;
        timerText.Value = FormatLeft(expireTime - LocalNow());
    }

    /// <summary>"1d 04:05:09"; a passed expiry shows as nought.</summary>
    public static string FormatLeft(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return $"{left.Days}d {left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }
}
