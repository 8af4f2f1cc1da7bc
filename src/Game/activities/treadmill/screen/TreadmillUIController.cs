using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;

namespace Brivok.Ulvar.Mission.TreadmillUI;

/// <summary>Keeps what the treadmill screen shows and redraws the view once a frame when a shown value changed.</summary>
public sealed class TreadmillUIController : BaseUIController, ITreadmillUIController
{
    [Inject] private ITreadmillView? treadmillView = null;

    private int timeInt;
    private int totalCoins;
    private int currentCoins;
    private int multiplyCoef;
    private bool needUpdateInfo = true;

    public bool NeedUpdateInfo => needUpdateInfo;

    public override void OnOpen()
    {
        base.OnOpen();
        needUpdateInfo = true;
    }

    // Whole seconds are compared, so the view is redrawn once a second, not every frame.
    public float CurrentTime
    {
        get => timeInt;
        set
        {
            int seconds = Math.Max(0, (int)MathF.Floor(value));
            if (seconds == timeInt) return;
            timeInt = seconds;
            needUpdateInfo = true;
        }
    }

    public int TotalCoins
    {
        get => totalCoins;
        set => Set(ref totalCoins, value);
    }

    public int CurrentCoins
    {
        get => currentCoins;
        set => Set(ref currentCoins, value);
    }

    public int MultiplyCoef
    {
        get => multiplyCoef;
        set => Set(ref multiplyCoef, value);
    }

    public void ShowAddition(int effectIndex)
    {
        var effect = effectIndex <= 0 ? EffectAddition.Simple : effectIndex == 1 ? EffectAddition.Super : EffectAddition.SuperPuper;
        treadmillView?.ShowAddition(effect);
    }

    protected override void Update() => Redraw();

    /// <summary>Draws the view when something changed since the last draw.</summary>
    public void Redraw()
    {
        if (!needUpdateInfo || treadmillView is null) return;
        treadmillView.ShowInfo(timeInt, totalCoins, currentCoins, multiplyCoef);
        needUpdateInfo = false;
    }

    private void Set(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        needUpdateInfo = true;
    }
}
