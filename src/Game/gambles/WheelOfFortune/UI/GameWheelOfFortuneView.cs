using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;

/// <summary>
/// The city wheel's screen: a strip of cells that scrolls and brakes so that the won prize ends in the centre cell.
/// Nothing in the game opens it (the city wheel's opening step is empty); its timer and payment run all the same.
/// </summary>
[PostResolveDependency]
public sealed class GameWheelOfFortuneView : WheelOfFortuneView, IGameWheelOfFortuneView, IBackButtonListener
{
    public const float MinSpacingHeight = 10f;
    public const float SpeedForStop = 20f;
    public const float BreakMultiplier = 1.57f;
    public const float BreakRandomRange = 0.03f;
    public const int CenterCellNumber = 7;
    public const float GameWheelSpeed = 9300f;

    /// <summary>A decoy shown beside the centre cell.</summary>
    public readonly record struct FakeWheelItem(string Icon, int Count);

    public Vector2 moveDirection = new(-1f, 0f);
    public FakeWheelItem[] fakeWheelItems = [new("ui/rewards/money", 100), new("ui/rewards/gems", 3)];
    public Button? offlineSpinButton, offlineCloseButton, offlineRetryButton;
    public SceneObject? noInternetLabel;

    [Inject] private GameWheelOfFortuneUiController? controller = null;
    [Inject] private IGameRewardView? rewardView = null;
    [Inject] private IGameWheelOfFortuneManager? gameWheelOfFortuneManager = null;

    private float cellWidth, spacing, halfCellX, left, randomStopValue, noInternetLabelAlpha;
    private bool isFirstPlayed;

    /// <summary>The draws of the brake and the decoys; tests give a scripted one.</summary>
    public ICasinoRandom Random { get; set; } = CasinoRandom.Shared;

    /// <summary>The fixed step the strip moves by, whatever the frame time.</summary>
    public float PhysicsStep { get; set; } = 0.02f;

    public (string Icon, int Count) CellContent(int i) => (WheelItemViews[i].Icon, WheelItemViews[i].Count);

    public override IUIController? GetCurrentController() => controller;

    public override void PostResolved()
    {
        base.PostResolved();
        StartWheelButton?.OnClick.AddListener(StartWheel);
        StopWheelButton?.OnClick.AddListener(StopWheel);
        ClaimRewardButton?.OnClick.AddListener(() => controller?.GetReward(false));
        DoubleRewardButton?.OnClick.AddListener(() => controller?.GetReward(true));
        offlineRetryButton?.OnClick.AddListener(CheckAdsButton);
        offlineCloseButton?.OnClick.AddListener(Close);
    }

    public override void Open()
    {
        base.Open();
        isFirstPlayed = gameWheelOfFortuneManager?.IsFirstPlayed() ?? false;
        Init();
        CheckAds();
    }

    private void Init()
    {
        CurrentState = WheelState.Prepared;
        Speed = WheelSpeed;
        SetButtons(true, false, false, false);
        var first = WheelItemViews.Length > 0 ? WheelItemViews[0].SceneObject.GetComponent<RectTransform>() : null;
        cellWidth = first?.SizeDelta.X ?? 0f;
        spacing = MinSpacingHeight;
        halfCellX = -cellWidth / 2f;
        float width = cellWidth * CountWheelDataItems + (CountWheelDataItems - 1) * spacing;
        if (WheelRect is not null) WheelRect.AnchoredPosition = new Vector2(-width / 2f, WheelRect.AnchoredPosition.Y);
        left = -width;
        for (int i = 0; i < WheelItemViews.Length; i++)
        {
            var cell = WheelItemViews[i];
            cell.SceneObject.SetActive(i < CountWheelDataItems);
            if (cell.SceneObject.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2(halfCellX - i * (cellWidth + spacing), rect.AnchoredPosition.Y);
            cell.SetBlink(false);
        }
    }

    /// <summary>The wheel may spin before its first due time, after an interstitial of this opening, or with a paid one ready.</summary>
    public bool CheckAds()
    {
        bool may = !isFirstPlayed || (gameWheelOfFortuneManager?.IsInterstitialShowed() ?? false) || AdsManager?.GetInterstitialState() == InterstitialState.PaidAdsReady;
        SetAdsAvailable(may);
        noInternetLabelAlpha = 1f;
        return may;
    }

    private void SetAdsAvailable(bool ok)
    {
        if (!ok) SetButtons(false, false, false, false);
        offlineSpinButton?.SceneObject.SetActive(!ok);
        offlineCloseButton?.SceneObject.SetActive(!ok);
        offlineRetryButton?.SceneObject.SetActive(!ok);
        noInternetLabel?.SetActive(!ok);
    }

    public void CheckAdsButton()
    {
        if (!CheckAds()) return;
        SetAdsAvailable(true);
        Init();
    }

    public override void StartWheel()
    {
        Init();
        SetAdsAvailable(true);
        controller?.StartWheel();
    }

    public override void StopWheel()
    {
        if (CurrentState != WheelState.Running) return;
        // The cells go back to their places; the brake starts from full speed.
        Init();
        Speed = GameWheelSpeed;
        if (WheelItemViews.Length > CenterCellNumber + 1 && CurrentId >= 0 && CurrentId < ItemsData.Length)
        {
            var scale = WheelItemViews[CenterCellNumber].container?.LocalScale ?? Vector2.One;
            int a = DrawDecoy(-1);
            int b = DrawDecoy(a);
            if (fakeWheelItems.Length > 0)
            {
                WheelItemViews[CenterCellNumber - 1].SetItem(fakeWheelItems[a].Icon, fakeWheelItems[a].Count, scale);
                WheelItemViews[CenterCellNumber + 1].SetItem(fakeWheelItems[b].Icon, fakeWheelItems[b].Count, scale);
            }
            WheelItemViews[CenterCellNumber].SetItem(ItemsData[CurrentId].Icon, ItemsData[CurrentId].Count, scale);
        }
        SetButtons(false, false, false, false);
        randomStopValue = BreakMultiplier - BreakRandomRange + Random.Value() * 2f * BreakRandomRange;
        CurrentState = WheelState.Breaked;
        controller?.StopFortuneWheel();
    }

    // A decoy other than the one given; with a single decoy it is that one.
    private int DrawDecoy(int other)
    {
        if (fakeWheelItems.Length <= 1) return 0;
        int d;
        do d = Random.Range(0, fakeWheelItems.Length); while (d == other);
        return d;
    }

    public override void Close(List<RewardItem> lines)
    {
        Close();
        rewardView?.Open(lines);
    }

    /// <summary>The back key does nothing while the city wheel is open.</summary>
    public void BackButtonClicked(bool isSceneContext) { }

    public override void SetButtons(bool start, bool stop, bool claim, bool doubleReward)
    {
        base.SetButtons(start, stop, claim, doubleReward);
        if (doubleReward && DoubleRewardButton is not null) DoubleRewardButton.Interactable = controller?.IsRewardReady() ?? false;
    }

    protected override void Update()
    {
        if (!IsOpened) return;
        // PERF: the strip moves by the fixed step, as the design's physics step did; the label fades by the frame.
        WheelMove(PhysicsStep);
        if (noInternetLabel is { ActiveSelf: true } && noInternetLabelAlpha > 0f)
        {
            noInternetLabelAlpha -= Time.UnscaledDeltaTime;
            var image = noInternetLabel.GetComponent<Image>();
            if (image is not null) image.Color = image.Color with { A = 1f - (3f * noInternetLabelAlpha - MathF.Floor(3f * noInternetLabelAlpha)) };
        }
    }

    public override void WheelMove(float dt)
    {
        switch (CurrentState)
        {
            case WheelState.Stopped:
                if (CurrentId != -1 && WheelItemViews.Length > CenterCellNumber) WheelItemViews[CenterCellNumber].SetBlink(true);
                break;
            case WheelState.Breaked:
                SetButtons(false, false, false, false);
                Speed -= Speed * Math.Clamp(dt * randomStopValue, 0f, 1f);
                if (Speed < SpeedForStop)
                {
                    Speed = 0f;
                    CurrentState = WheelState.Stopped;
                    SetButtons(false, false, true, true);
                    CheckAds();
                    return;
                }
                break;
            case WheelState.Running:
                Speed = GameWheelSpeed;
                if (ViewStopButtonTimer > 0f) ViewStopButtonTimer -= dt;
                StopWheelButton?.SceneObject.SetActive(ViewStopButtonTimer <= 0f);
                break;
        }
        if (Speed <= 0f || CountWheelDataItems == 0) return;
        float largest = float.MinValue;
        for (int i = 0; i < CountWheelDataItems && i < WheelItemViews.Length; i++)
        {
            if (WheelItemViews[i].SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchoredPosition += moveDirection * Speed * dt;
            largest = MathF.Max(largest, rect.AnchoredPosition.X);
        }
        int k = 1;
        for (int i = 0; i < CountWheelDataItems && i < WheelItemViews.Length; i++)
        {
            if (WheelItemViews[i].SceneObject.GetComponent<RectTransform>() is not { } rect || rect.AnchoredPosition.X >= 0.1f * left) continue;
            rect.AnchoredPosition = new Vector2(largest + k++ * (cellWidth + spacing), rect.AnchoredPosition.Y);
        }
    }
}
