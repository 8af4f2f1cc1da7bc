using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles.ThimblesPanel;

/// <summary>
/// The thimbles screen: the host's render, five boxes over their prizes, the shuffle and the ladder strip. Things to know:
/// - a swap moves two boxes and exchanges the pads under them, never the prizes: box i always holds prize i;
/// - every clock here is unscaled, as the game is paused behind the screen.
/// </summary>
[PostResolveDependency]
public sealed class ThimblesView : BaseView, IThimblesView
{
    public const int MinSortIterations = 3;
    public const int MaxSortIterations = 5;
    public const string OpenBoxAnimationKey = "OpenBox";
    public const string UpScaleBoxAnimationKey = "AnimateUpScale";
    public const string DownScaleBoxAnimationKey = "AnimateDownScale";
    public const float MaxTimeToOneSort = 0.8f;
    public const float MinTimeToOneSort = 0.5f;
    public const string NonInternetReplicaKey = "EverythingIsBrokenKey";
    public const float RewardWidth = 160f;
    public const int StartIndexForCheckReward = 4;
    public const float DefaultRightValue = -513.9722f;
    public const float RewardButtonScrollSpeed = 0.01f;
    public const float BoxCloseTime = 1f;
    public const float LightningPeriod = 0.5f;
    public const float StripCooldown = 1.5f;
    public const float UpScale = 1.12f, DownScale = 0.9f;

    public enum State
    {
        BoxesOpened = 0,
        BoxesClosing = 1,
        PrepareToSort = 2,
        BoxesSort = 3,
        BoxesReadyToOpen = 4,
    }

    /// <summary>One box: what moves, its button, its lid (the open flag shows it lifted) and the pad now under it.</summary>
    public sealed class ThimbleHelper
    {
        public RectTransform? RootObject;
        public Button? Button;
        public SceneObject? Lid;
        public Image? BackgroundSprite;
        public readonly Dictionary<string, bool> Flags = new(3) { [OpenBoxAnimationKey] = true, [UpScaleBoxAnimationKey] = false, [DownScaleBoxAnimationKey] = false };
    }

    /// <summary>
    /// A copy of a unique ladder prize pinned at the strip's right end while its step lies under or beyond that end, so
    /// the best prizes stay in sight; copies stand in ladder order, the last one rightmost.
    /// </summary>
    public sealed class ClampRewardContainer
    {
        public ThimbleUIRewardElement? RewardElement;
        /// <summary>The ladder step it mirrors; -1 while the ladder has no unique step for it.</summary>
        public int IndexInDatabase = -1;
        /// <summary>How far from the strip's right end this copy's left edge stands.</summary>
        public float ScrollRightValue;
    }

    public ThimbleHelper[] thimbleHelpers = [];
    public ClampRewardContainer[] clampRewards = [];
    /// <summary>The strip's viewport, the parent of <see cref="futureRewardsRectTransform"/>.</summary>
    public RectTransform? scrollTransform;
    public ThimbleItemView[] thimbleItemViews = [];
    /// <summary>The pads in slot order; each game starts with box i over pad i.</summary>
    public Image[] pads = [];
    public RectTransform? futureRewardsRectTransform;
    public ThimbleUIRewardElement[] futureRewardElements = [];
    public Button? leftArrowButton, rightArrowButton;
    public Image? boxesBackgroundImage;
    public Button? goButton, claimRewardButton, retryButton, closeButton, doubleRewardButton, buttonAgainGame;
    public SceneObject? blockerPanel;
    public RectTransform? lightingsHolder;
    public SceneObject[] lightingObjects = [];
    public RawImage? renderedImage;
    public SceneObject? choseBoxLabel;
    public UIText? nonInternetReplicaText;
    public global::Ulvar.Engine.Rendering.Color blueThimbleBack = new(0.2f, 0.4f, 0.9f);
    public global::Ulvar.Engine.Rendering.Color redThimbleBack = new(0.85f, 0.2f, 0.2f);
    public global::Ulvar.Engine.Rendering.Color greenThimbleBack = new(0.2f, 0.8f, 0.3f);
    public global::Ulvar.Engine.Rendering.Color trueBoxesBackground = new(0.12f, 0.1f, 0.2f, 0.92f);
    public global::Ulvar.Engine.Rendering.Color falseBoxesBackground = new(0.25f, 0.05f, 0.05f, 0.92f);

    [Inject] private IThimblesUIController? thimblesUiController = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    private State currentState;
    private int sortedBox1, sortedBox2;
    private Vector2 start1, end1, start2, end2;
    private float sortTimer, boxCloseTimer, timeToOneSort, lightingsCounter, cooldownTimer;
    private int sortCounter, currentSortIterations, rewardIndex;
    private RectTransform?[] stepRects = [];
    private Action? reopen;

    /// <summary>The draws of the shuffle and the lightning; tests give a scripted one.</summary>
    public ICasinoRandom Random { get; set; } = CasinoRandom.Shared;

    public State CurrentState => currentState;

    public int CurrentSortIterations => currentSortIterations;

    public float TimeToOneSort => timeToOneSort;

    /// <summary>The pair of the swap under way.</summary>
    public (int A, int B) SortedPair => (sortedBox1, sortedBox2);

    public int NewestStepIndex => rewardIndex;

    public override IUIController? GetCurrentController() => thimblesUiController;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void PostResolved()
    {
        base.PostResolved();
        if (thimblesUiController is null) CasinoWiring.Missing(this, nameof(IThimblesUIController));
        reopen = Open;
        goButton?.OnClick.AddListener(GoButtonClick);
        retryButton?.OnClick.AddListener(RefreshButtonClick);
        closeButton?.OnClick.AddListener(Close);
        claimRewardButton?.OnClick.AddListener(() => ClaimRewardButtonClick(false));
        doubleRewardButton?.OnClick.AddListener(() => ClaimRewardButtonClick(true));
        buttonAgainGame?.OnClick.AddListener(RewardButtonSpinAgain);
        leftArrowButton?.OnClick.AddListener(LeftRewardButtonClick);
        rightArrowButton?.OnClick.AddListener(RightRewardButtonClick);
        for (int i = 0; i < thimbleHelpers.Length; i++)
        {
            int index = i;
            thimbleHelpers[i].Button?.OnClick.AddListener(() => OpenBox(index));
        }
    }

    public void SetupThimbles(List<ThimbleContainer> boxes)
    {
        for (int i = 0; i < boxes.Count && i < thimbleItemViews.Length; i++)
        {
            var b = boxes[i];
            string title = localizationManager?.Translate(b.ItemTitleKey) ?? b.ItemTitleKey;
            thimbleItemViews[i].Init(string.IsNullOrEmpty(title) ? b.ItemId : title, b.Count, b.ItemIcon, b.NewThimble, b.ItemBackIcon);
        }
    }

    public void SetUpRewards(List<PredeterminedRewardContainer> ladder)
    {
        rewardIndex = -1;
        int unique = 0;
        if (stepRects.Length != futureRewardElements.Length)
        {
            stepRects = new RectTransform?[futureRewardElements.Length];
            for (int k = 0; k < stepRects.Length; k++) stepRects[k] = futureRewardElements[k].SceneObject.GetComponent<RectTransform>();
        }
        for (int k = 0; k < futureRewardElements.Length; k++)
        {
            var element = futureRewardElements[k];
            element.SceneObject.SetActive(k < ladder.Count);
            if (k >= ladder.Count) continue;
            var step = ladder[k];
            InitStep(element, step);
            if (step.Available && (k + 1 >= ladder.Count || !ladder[k + 1].Available))
            {
                rewardIndex = k;
                element.AnimateShowIcon();
            }
            if (step.IsUnique && unique < clampRewards.Length)
            {
                var copy = clampRewards[unique++];
                copy.IndexInDatabase = k;
                if (copy.RewardElement is { } pinned) InitStep(pinned, step);
            }
        }
        for (int u = 0; u < clampRewards.Length; u++)
        {
            if (u >= unique) clampRewards[u].IndexInDatabase = -1;
            // Hidden until the strip's first step after the opening's pause says where the steps are.
            clampRewards[u].RewardElement?.SceneObject.SetActive(false);
        }
    }

    private static void InitStep(ThimbleUIRewardElement element, PredeterminedRewardContainer step) =>
        element.Init(step.BackgroundColor, step.Reward.ItemSprite, step.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), step.Available, step.Opened,
            step.Reward.MainRewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Whether the pinned copy of the n-th unique ladder step shows.</summary>
    public bool IsPinned(int n) => n < clampRewards.Length && clampRewards[n].RewardElement?.SceneObject.ActiveSelf == true;

    /// <summary>
    /// The strip's frame: a unique step's copy shows while the step reaches past the copy's own place at the right end,
    /// where it would be cut off or hidden under the copies after it; back in that place or left of it the step shows
    /// itself. The fixed edge keeps a copy from blinking as the strip moves. The arrows show while the first or the
    /// last step is cut off. PERF: positions only, switches told on change.
    /// </summary>
    public void StepStrip()
    {
        if (futureRewardsRectTransform is null || scrollTransform is null || stepRects.Length == 0) return;
        float half = scrollTransform.SizeDelta.X * 0.5f;
        float scroll = futureRewardsRectTransform.AnchoredPosition.X;
        foreach (var copy in clampRewards)
        {
            if (copy.RewardElement is null) continue;
            bool pin = copy.IndexInDatabase >= 0 && copy.IndexInDatabase < stepRects.Length && stepRects[copy.IndexInDatabase] is { } step
                && scroll + step.AnchoredPosition.X + RewardWidth * 0.5f > half - copy.ScrollRightValue + RewardWidth;
            if (copy.RewardElement.SceneObject.ActiveSelf != pin) copy.RewardElement.SceneObject.SetActive(pin);
        }
        SetShown(leftArrowButton, stepRects[0] is { } first && scroll + first.AnchoredPosition.X - RewardWidth * 0.5f < -half);
        SetShown(rightArrowButton, stepRects[^1] is { } last && scroll + last.AnchoredPosition.X + RewardWidth * 0.5f > half);
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button is not null && button.SceneObject.ActiveSelf != shown) button.SceneObject.SetActive(shown);
    }

    public void SetUp()
    {
        currentState = State.BoxesOpened;
        global::Ulvar.Engine.UI.RenderTexture? texture = null;
        bool rendered = thimblesUiController?.TryGetNPCPreviewTexture(out texture) == true;
        if (renderedImage is not null)
        {
            renderedImage.Texture = rendered ? texture : null;
            renderedImage.Enabled = rendered;
            renderedImage.SceneObject.SetActive(rendered);
        }
        SetBoxesOpen(true);
        ShowAfterGameButtons(false, false, false);
        SetBoxButtons(false);
        SetNoInternet(!(thimblesUiController?.CanSpinThimbles() ?? false) && !(thimblesUiController?.IsFirstThimbleOfPlayer() ?? false));
        choseBoxLabel?.SetActive(false);
        goButton?.SceneObject.SetActive(!(blockerPanel?.ActiveSelf ?? false));
        bool first = thimblesUiController?.IsFirstThimbleOfPlayer() ?? true;
        currentSortIterations = first ? MinSortIterations : MaxSortIterations;
        timeToOneSort = first ? MaxTimeToOneSort : MinTimeToOneSort;
        sortCounter = 0;
        sortTimer = 0f;
        boxCloseTimer = 0f;
        cooldownTimer = 0f;
        ResetBoxPositions();
    }

    /// <summary>The no-connection state: red pads, the host's line, retry and close over a blocker.</summary>
    public void SetNoInternet(bool on)
    {
        if (nonInternetReplicaText is not null)
        {
            nonInternetReplicaText.SceneObject.SetActive(on);
            nonInternetReplicaText.Value = on ? localizationManager?.Translate(NonInternetReplicaKey) ?? NonInternetReplicaKey : string.Empty;
        }
        foreach (var h in thimbleHelpers)
            if (h.BackgroundSprite is not null) h.BackgroundSprite.Color = on ? redThimbleBack : blueThimbleBack;
        if (boxesBackgroundImage is not null) boxesBackgroundImage.Color = on ? falseBoxesBackground : trueBoxesBackground;
        retryButton?.SceneObject.SetActive(on);
        closeButton?.SceneObject.SetActive(on);
        blockerPanel?.SetActive(on);
        if (on) goButton?.SceneObject.SetActive(false);
        thimblesUiController?.SetLightColor(!on);
    }

    public void GoButtonClick()
    {
        goButton?.SceneObject.SetActive(false);
        SetBoxesOpen(false);
        if (!(thimblesUiController?.CanSpinThimbles() ?? false) && !(thimblesUiController?.IsFirstThimbleOfPlayer() ?? false))
        {
            SetNoInternet(true);
            return;
        }
        currentState = State.BoxesClosing;
        SetNoInternet(false);
        SetPrizesShown(false);
    }

    public void RefreshButtonClick()
    {
        thimblesUiController?.TryShowInterstitial();
        if (!(thimblesUiController?.CanSpinThimbles() ?? false)) return;
        currentState = State.BoxesOpened;
        SetBoxesOpen(true);
        SetNoInternet(false);
        ShowAfterGameButtons(false, false, false);
        SetBoxButtons(false);
        goButton?.SceneObject.SetActive(true);
    }

    public void OpenBox(int index)
    {
        if (currentState != State.BoxesReadyToOpen || index < 0 || index >= thimbleHelpers.Length) return;
        var box = thimbleHelpers[index];
        SetFlag(box, OpenBoxAnimationKey, true);
        var c = thimblesUiController;
        bool canSpin = c?.CanSpinThimbles() ?? false;
        // Read before this game is recorded: a game after play-again offers neither.
        bool respin = c?.IsRespinFortuneReward() ?? false, used = c?.AlreadyUsedPlayAgain ?? false;
        if (respin && !used) ShowAfterGameButtons(true, false, canSpin);
        else if (respin) ShowAfterGameButtons(true, false, false);
        else ShowAfterGameButtons(true, canSpin, false);
        if (box.BackgroundSprite is not null) box.BackgroundSprite.Color = greenThimbleBack;
        if (index < thimbleItemViews.Length) thimbleItemViews[index].SceneObject.SetActive(true);
        c?.OnGameOver(index);
        SetBoxButtons(false);
        c?.SetActiveLight(true);
        choseBoxLabel?.SetActive(false);
        currentState = State.BoxesOpened;
    }

    public void ClaimRewardButtonClick(bool doubleReward)
    {
        SetBoxesOpen(false);
        thimblesUiController?.ClaimReward(doubleReward);
    }

    public void RewardButtonSpinAgain()
    {
        SetBoxesOpen(false);
        thimblesUiController?.RespinThimbles(reopen ??= Open);
    }

    public void LeftRewardButtonClick() => ScrollStrip(-RewardButtonScrollSpeed);

    public void RightRewardButtonClick() => ScrollStrip(RewardButtonScrollSpeed);

    // The strip's normalised range is its width beyond the viewport; a step is a share of it. The strip is centred
    // on the viewport, so it moves half that range either way: the first step's left edge meets the viewport's left
    // edge at one end, the last step's right edge its right edge at the other.
    private void ScrollStrip(float share)
    {
        if (futureRewardsRectTransform is null || scrollTransform is null) return;
        float range = MathF.Max(0f, futureRewardElements.Length * RewardWidth - scrollTransform.SizeDelta.X);
        var p = futureRewardsRectTransform.AnchoredPosition;
        futureRewardsRectTransform.AnchoredPosition = new Vector2(Math.Clamp(p.X - share * range, -range * 0.5f, range * 0.5f), p.Y);
    }

    /// <summary>Brings the newest unlocked step's left edge to the strip's origin.</summary>
    public void SetRewardsHolderPosition()
    {
        if (futureRewardsRectTransform is null || rewardIndex < 0 || rewardIndex >= futureRewardElements.Length) return;
        var element = futureRewardElements[rewardIndex].SceneObject.GetComponent<RectTransform>();
        if (element is null) return;
        var p = futureRewardsRectTransform.AnchoredPosition;
        futureRewardsRectTransform.AnchoredPosition = new Vector2(-(element.AnchoredPosition.X - RewardWidth * 0.5f), p.Y);
    }

    protected override void Update()
    {
        if (IsOpened) Tick(Time.UnscaledDeltaTime);
    }

    /// <summary>One frame of the screen. PERF: no allocation; the swap and the lightning only move what they own.</summary>
    public void Tick(float dt)
    {
        switch (currentState)
        {
            case State.BoxesClosing:
                SetBoxesOpen(false);
                goButton?.SceneObject.SetActive(false);
                boxCloseTimer += dt;
                if (boxCloseTimer > BoxCloseTime)
                {
                    boxCloseTimer = 0f;
                    currentState = State.PrepareToSort;
                }
                break;
            case State.PrepareToSort:
                PreparePair();
                break;
            case State.BoxesSort:
                SortBoxes(dt);
                break;
        }
        lightingsCounter += dt;
        if (lightingsCounter >= LightningPeriod)
        {
            lightingsCounter = 0f;
            MoveLightning();
        }
        if (cooldownTimer < StripCooldown) cooldownTimer += dt;
        else StepStrip();
    }

    private void PreparePair()
    {
        int n = thimbleHelpers.Length;
        if (n < 2) return;
        sortedBox1 = Random.Range(0, n);
        // One of the other boxes: never a box with itself.
        sortedBox2 = (sortedBox1 + 1 + Random.Range(0, n - 1)) % n;
        start1 = thimbleHelpers[sortedBox1].RootObject!.AnchoredPosition;
        start2 = thimbleHelpers[sortedBox2].RootObject!.AnchoredPosition;
        end1 = start2;
        end2 = start1;
        thimblesUiController?.SetActiveLight(false);
        currentState = State.BoxesSort;
    }

    private void SortBoxes(float dt)
    {
        var a = thimbleHelpers[sortedBox1];
        var b = thimbleHelpers[sortedBox2];
        sortTimer += dt;
        float t = Math.Clamp(2f * sortTimer, 0f, 1f);
        a.RootObject!.AnchoredPosition = Vector2.Lerp(start1, end1, t);
        b.RootObject!.AnchoredPosition = Vector2.Lerp(start2, end2, t);
        SetFlag(a, UpScaleBoxAnimationKey, true);
        SetFlag(b, DownScaleBoxAnimationKey, true);
        if (sortTimer <= timeToOneSort) return;
        SetFlag(a, UpScaleBoxAnimationKey, false);
        SetFlag(b, DownScaleBoxAnimationKey, false);
        a.RootObject.AnchoredPosition = end1;
        b.RootObject.AnchoredPosition = end2;
        (a.BackgroundSprite, b.BackgroundSprite) = (b.BackgroundSprite, a.BackgroundSprite);
        sortTimer = 0f;
        sortCounter++;
        if (sortCounter >= currentSortIterations)
        {
            currentState = State.BoxesReadyToOpen;
            SetBoxButtons(true);
            sortCounter = 0;
            choseBoxLabel?.SetActive(true);
        }
        else currentState = State.PrepareToSort;
    }

    private void MoveLightning()
    {
        if (lightingObjects.Length == 0 || lightingsHolder is null) return;
        var bolt = lightingObjects[Random.Range(0, lightingObjects.Length)];
        var rect = lightingsHolder.Rect;
        float x = rect.X + Random.Value() * rect.Width;
        float y = Random.Range(0, 2) == 0 ? rect.Y : rect.Y + rect.Height;
        var node = bolt.GetComponent<RectTransform>();
        if (node is not null) node.AnchoredPosition = new Vector2(x, y);
        bolt.SetActive(!bolt.ActiveSelf);
    }

    public override void Close()
    {
        base.Close();
        SetBoxButtons(false);
    }

    private void SetFlag(ThimbleHelper box, string key, bool on)
    {
        box.Flags[key] = on;
        if (key == OpenBoxAnimationKey) box.Lid?.SetActive(!on);
        else if (box.RootObject is not null)
        {
            bool up = box.Flags[UpScaleBoxAnimationKey], down = box.Flags[DownScaleBoxAnimationKey];
            float s = up ? UpScale : down ? DownScale : 1f;
            box.RootObject.LocalScale = new Vector2(s, s);
        }
    }

    private void SetBoxesOpen(bool open)
    {
        foreach (var h in thimbleHelpers) SetFlag(h, OpenBoxAnimationKey, open);
        SetPrizesShown(open);
    }

    private void SetPrizesShown(bool shown)
    {
        foreach (var v in thimbleItemViews) v.SceneObject.SetActive(shown);
    }

    private void SetBoxButtons(bool on)
    {
        foreach (var h in thimbleHelpers)
            if (h.Button is not null) h.Button.Interactable = on;
    }

    private void ShowAfterGameButtons(bool claim, bool doubleReward, bool again)
    {
        claimRewardButton?.SceneObject.SetActive(claim);
        doubleRewardButton?.SceneObject.SetActive(doubleReward);
        buttonAgainGame?.SceneObject.SetActive(again);
    }

    // The boxes stand over the pads in order at the start of every game.
    private void ResetBoxPositions()
    {
        for (int i = 0; i < thimbleHelpers.Length; i++)
        {
            var h = thimbleHelpers[i];
            if (h.RootObject is null) continue;
            h.RootObject.AnchoredPosition = BoxSlot(i, thimbleHelpers.Length);
            h.RootObject.LocalScale = Vector2.One;
            if (i < pads.Length) h.BackgroundSprite = pads[i];
        }
    }

    public static Vector2 BoxSlot(int index, int count) => new((index - (count - 1) * 0.5f) * ThimblesLayout.BoxSpacing, ThimblesLayout.BoxRowY);
}
