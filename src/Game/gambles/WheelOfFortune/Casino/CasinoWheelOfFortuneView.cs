using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;
using CasinoWheelOfFortuneManager = Brivok.Ulvar.Global.Gambles.WheelOfFortune.CasinoWheelOfFortuneManager;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;

/// <summary>
/// The casino wheel's screen: ten cells round a wheel that spins up, and on the stop press eases onto the won cell.
/// The wheel's angle places the cells round its centre, cell i at i × 36 + 18 degrees behind the pointer.
/// </summary>
[PostResolveDependency]
public sealed class CasinoWheelOfFortuneView : WheelOfFortuneView, ICasinoWheelOfFortuneView
{
    public const float DeltaForStop = 10f;
    public const float BreakMultiplier = 7f;
    public const int CellsCount = 10;
    public const float AdditionalRotation = 18f;
    public const float Radius = 300f;

    public SceneObject? blockPanel;
    public UIText? timer;

    [Inject] private CasinoWheelOfFortuneUiController? controller = null;
    [Inject] private IMenuRewardView? rewardView = null;

    private float stoppedAngle;
    private float angle;

    public float StoppedAngle => stoppedAngle;

    /// <summary>The wheel's angle about the screen's normal, in degrees.</summary>
    public float Angle => angle;

    public bool IsBlocked => blockPanel?.ActiveSelf ?? false;

    public bool IsGoToCasinoShown => OnlyOneGamePanel?.ActiveSelf ?? false;

    public string TimerText => timer?.Value ?? string.Empty;

    public override IUIController? GetCurrentController() => controller;

    public override void PostResolved()
    {
        base.PostResolved();
        StartWheelButton?.OnClick.AddListener(StartWheel);
        StopWheelButton?.OnClick.AddListener(StopWheel);
        ClaimRewardButton?.OnClick.AddListener(() => controller?.GetReward(false));
        DoubleRewardButton?.OnClick.AddListener(() => controller?.GetReward(true));
        BackButton?.OnClick.AddListener(BackButtonClick);
        OnlyOneGamePanel?.GetComponentInChildren<global::Ulvar.Engine.UI.Button>()?.OnClick.AddListener(GoToCasinoButtonClick);
    }

    public override void Open(int cellIndex)
    {
        CurrentId = cellIndex;
        foreach (var cell in WheelItemViews) cell.SetBlink(false);
        stoppedAngle = cellIndex * (360f / CellsCount);
        Open();
    }

    public override void Open()
    {
        base.Open();
        PlaceCells();
    }

    public override void StartWheel() => controller?.StartWheel();

    public override void StopWheel()
    {
        if (CurrentState != WheelState.Running) return;
        SetButtons(false, false, false, false);
        CurrentState = WheelState.Breaked;
        angle = 0f;
        controller?.StopFortuneWheel();
    }

    public override void Close(List<RewardItem> lines)
    {
        Close();
        rewardView?.Open(lines);
        controller?.OpenGamblesPanel();
    }

    public void BackButtonClick()
    {
        Close();
        controller?.OpenGamblesPanel();
    }

    public void GoToCasinoButtonClick() => controller?.GoToCasino();

    public override void SetButtons(bool start, bool stop, bool claim, bool doubleReward)
    {
        base.SetButtons(start, stop, claim, doubleReward);
        if (doubleReward && DoubleRewardButton is not null) DoubleRewardButton.Interactable = controller?.IsRewardReady() ?? false;
    }

    /// <summary>One frame of the wheel. PERF: no allocation; only the cells' places change.</summary>
    public override void WheelMove(float dt)
    {
        float a = Math.Clamp(dt * BreakMultiplier, 0f, 1f);
        switch (CurrentState)
        {
            case WheelState.Stopped:
                SetButtons(false, false, true, true);
                if (CurrentId >= 0 && CurrentId < WheelItemViews.Length) WheelItemViews[CurrentId].SetBlink(true);
                break;
            case WheelState.Breaked:
                NewSpeed = Speed * 0.5f;
                if (Speed > NewSpeed) Speed += a * (NewSpeed - Speed);
                if (Speed < DeltaForStop)
                {
                    Speed = 0f;
                    CurrentState = WheelState.Stopped;
                    controller?.SetTimer();
                }
                break;
            case WheelState.Running:
                Speed += (MaximumSpeed - Speed) * Math.Clamp(dt * WheelSpeed, 0f, 1f);
                if (ViewStopButtonTimer > 0f)
                {
                    ViewStopButtonTimer -= dt;
                    if (ViewStopButtonTimer <= 0f) SetButtons(false, true, false, false);
                }
                break;
        }
        if (Speed > 0f)
        {
            if (CurrentState == WheelState.Breaked) angle += a * (stoppedAngle + AdditionalRotation - angle);
            else angle += Speed * dt;
            PlaceCells();
        }
    }

    private void PlaceCells()
    {
        float step = 360f / CellsCount;
        for (int i = 0; i < WheelItemViews.Length; i++)
        {
            var node = WheelItemViews[i].SceneObject.GetComponent<global::Ulvar.Engine.UI.RectTransform>();
            if (node is null) continue;
            float theta = (angle - (i * step + AdditionalRotation)) * MathF.PI / 180f;
            node.AnchoredPosition = new Vector2(MathF.Sin(theta), MathF.Cos(theta)) * Radius;
        }
    }

    public void SetTimerValue(TimeSpan left)
    {
        if (timer is null) return;
        Span<char> chars = stackalloc char[CasinoWheelOfFortuneManager.TimeLeftLength];
        timer.SetCharacters(chars[..CasinoWheelOfFortuneManager.FormatTimeLeft(left, chars)]);
    }

    public void SetActiveBlockerPanel(bool on) => blockPanel?.SetActive(on);

    /// <summary>Shows the go-to-casino panel, opening the screen under it when it is closed.</summary>
    public void OpenGoToCasinoPanel()
    {
        if (!IsOpened) Open();
        OnlyOneGamePanel?.SetActive(true);
    }
}
