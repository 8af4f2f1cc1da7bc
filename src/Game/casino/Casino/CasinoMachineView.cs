using Brivok.Ulvar.Global.IAP;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>
/// What the four machine screens share. Things to know:
/// - the store and language listeners are run-long (global), added on open and post-resolve, removed on close and destroy;
/// - closing returns to the casino menu when the game was started from it (and clears that flag), else to the city;
/// - the win effect emits <see cref="EmitCount"/> particles, one each <see cref="EmitDelay"/> s of real time;
/// - a screen with a help key shows its help panel until the player has closed it once.
/// </summary>
// The machine and its screen inject each other; the screen starts after the services it listens to.
[PostResolveDependency(typeof(ILocalizationManager), typeof(IStorageManager), typeof(IPreferenceManager))]
public abstract class CasinoMachineView : BaseView, ICurrentGambleView, TimeScale.ITimeScaleChanger
{
    public const float EmitDelay = 0.1f;
    public const int EmitCount = 10;
    public const string WinSound = "Casino/CoinWin";
    public const string LoseSound = "Casino/SlotMachine/Wrong";

    [Inject] protected IBetManager? betManager = null;
    [Inject] protected IStorageManager? storageManager = null;
    [Inject] protected IAdsManager? adsManager = null;
    [Inject] protected ILocalizationManager? localizationManager = null;
    [Inject] protected ISoundManager? soundManager = null;
    [Inject] protected ICanvasManager? canvasManager = null;
    [Inject] protected IGamblesView? gamblesView = null;
    [Inject] protected IIAPView? iapView = null;
    [Inject] protected IPreferenceManager? preferenceManager = null;
    // Whatever opened the screen (the menu, a quest's mini-game), the city stands still under a game in play.
    [Inject] protected TimeScale.ITimeScaleManager? timeScaleManager = null;

    public CoinBurst? winParticles;
    public TextViewGambleResult? resultText;
    public SceneObject? resultBack;
    public Button? backButton;
    public SceneObject? moneyDisplay;
    public Button? adsButton;
    public SceneObject? helpPanel;

    protected bool isHelpViewed;

    private int emitted = EmitCount;
    private float emitTimer;
    private Action<LanguageChangedEventParametrs>? onLanguage;
    private Action<StorageEventParametrs>? onCount;
    private bool listensToStore;

    /// <summary>The machine this screen plays.</summary>
    protected abstract IGamble? Gamble { get; }

    /// <summary>The saved flag of the help panel; null for a screen without one.</summary>
    protected virtual string? HelpKey => null;

    /// <summary>Whether the win effect is still emitting.</summary>
    public bool IsWinEffectRunning => emitted < EmitCount;

    public bool IsHelpShown => helpPanel?.ActiveSelf ?? false;

    public bool IsAdsButtonShown => adsButton?.SceneObject.ActiveSelf ?? false;

    public bool IsResultShown => resultBack?.ActiveSelf ?? false;

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    public override void PostResolved()
    {
        base.PostResolved();
        resultText?.Init(localizationManager);
        onLanguage = _ =>
        {
            resultText?.Init(localizationManager);
            OnLanguageChanged();
        };
        onCount = OnStorageCountChanged;
        localizationManager?.AddListener<LanguageChangedEvent>(onLanguage, EventContextType.Global);
        backButton?.OnClick.AddListener(Close);
        adsButton?.OnClick.AddListener(DoubleRewardClick);
        if (storageManager is null) CasinoWiring.Missing(this, nameof(IStorageManager));
        if (timeScaleManager is null) CasinoWiring.Missing(this, nameof(TimeScale.ITimeScaleManager));
    }

    protected override void OnDestroy()
    {
        localizationManager?.RemoveListener<LanguageChangedEvent>(onLanguage, EventContextType.Global);
        StopListeningToStore();
        timeScaleManager?.Resume(this);
    }

    public override void Open()
    {
        base.Open();
        timeScaleManager?.Pause(this);
        if (!listensToStore && storageManager is not null)
        {
            storageManager.AddListener<StorageChangeCountEvent>(onCount, EventContextType.Global);
            listensToStore = true;
        }
        resultBack?.SetActive(false);
        ToggleAdsButton(false);
    }

    public override void Close()
    {
        if (IsDestroyed) return;
        bool wasOpen = IsOpened;
        base.Close();
        timeScaleManager?.Resume(this);
        StopListeningToStore();
        StopEffects();
        if (!wasOpen) return;
        var gamble = Gamble;
        if (gamble is not null && gamble.GetStartFromGambleParameter())
        {
            gamble.SetStartFromGambleParameter(false);
            gamblesView?.Open();
        }
        else if (canvasManager is not null) canvasManager.OpenSceneView();
        else CasinoWiring.Missing(this, nameof(ICanvasManager));
    }

    public abstract void InteractButtons();

    /// <summary>The bet ladder's steps and the pay lines the screen lights; a machine without them has none.</summary>
    public BetHighlighter[] betHighlighters = [];
    public CombinationHighlighter[] combinationHighlighters = [];

    public void HighlightBets(int index)
    {
        foreach (var h in betHighlighters) h.HighlightBet(index);
    }

    public void HighlightCombination(int index)
    {
        foreach (var h in combinationHighlighters) h.HighlightWinCombination(index);
    }

    public void ToggleAdsButton(bool show) => adsButton?.SceneObject.SetActive(show);

    /// <summary>The double-prize button.</summary>
    public void DoubleRewardClick() => Gamble?.DoubleRewardClick();

    /// <summary>A prize shows the win line, its sound and the win effect; nothing won shows the loss line.</summary>
    public virtual void ShowResult(int prize)
    {
        if (prize != 0)
        {
            resultText?.Win(prize);
            soundManager?.PlayOneShotUI(WinSound);
            StopEffects();
            StartWinEffect();
        }
        else
        {
            resultText?.Lose();
            soundManager?.PlayOneShotUI(LoseSound);
        }
        resultBack?.SetActive(true);
    }

    /// <summary>The money check before a stake: short of the bet, the purchase screen opens instead.</summary>
    protected bool HasMoneyFor(int bet)
    {
        if (storageManager is not null && storageManager.Money >= bet) return true;
        AddMoney();
        return false;
    }

    /// <summary>Opens the purchase screen.</summary>
    public void AddMoney()
    {
        if (iapView is null) CasinoWiring.Missing(this, nameof(IIAPView));
        iapView?.Open();
    }

    protected void StartWinEffect()
    {
        emitted = 0;
        emitTimer = 0f;
    }

    /// <summary>Stops the win effect and clears its particles.</summary>
    protected virtual void StopEffects()
    {
        emitted = EmitCount;
        emitTimer = 0f;
        winParticles?.Clear();
    }

    /// <summary>Reads the help flag and shows the panel unless the player has closed it before.</summary>
    protected void ShowHelpUnlessViewed()
    {
        if (HelpKey is not { } key) return;
        isHelpViewed = preferenceManager?.LoadValue(key, false) ?? false;
        SetHelpPanel(!isHelpViewed);
    }

    public void SetHelpPanel(bool show) => helpPanel?.SetActive(show);

    /// <summary>Closing the help saves the flag, again on every close while the visit read it unset.</summary>
    public void CloseHowToPlay()
    {
        SetHelpPanel(false);
        if (!isHelpViewed && HelpKey is { } key) preferenceManager?.SaveValue(key, true);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        TickEffects(dt);
        Tick(dt);
    }

    /// <summary>The language changed: translated labels are made afresh.</summary>
    protected virtual void OnLanguageChanged() { }

    /// <summary>One frame of the screen's own timers, in real seconds.</summary>
    public virtual void Tick(float dt) { }

    private void TickEffects(float dt)
    {
        if (emitted >= EmitCount) return;
        emitTimer += dt;
        while (emitTimer >= EmitDelay && emitted < EmitCount)
        {
            emitTimer -= EmitDelay;
            emitted++;
            winParticles?.Emit(1);
        }
    }

    private void OnStorageCountChanged(StorageEventParametrs change)
    {
        if (ReactsToStore && Gamble is { } gamble && change.ItemId == gamble.CurrencyType) InteractButtons();
    }

    /// <summary>Whether a change of the game's currency refreshes the buttons (the blackjack table's does not).</summary>
    protected virtual bool ReactsToStore => true;

    private void StopListeningToStore()
    {
        if (!listensToStore) return;
        storageManager?.RemoveListener<StorageChangeCountEvent>(onCount, EventContextType.Global);
        listensToStore = false;
    }
}
