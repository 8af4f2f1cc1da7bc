using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.DontDie;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Activities.DontDie;

/// <summary>
/// The rescue's questions, spacing and outcomes with an advert whose answer and placement the test sees; the city
/// runs cover the hero's health and car.
/// </summary>
public sealed class DontDieManagerTests : IDisposable
{
    private readonly DiWorld world = new();

    public DontDieManagerTests()
    {
        world.Register("Mission", _ => DiWorld.Context<SceneContext>(DiWorld.Beans("Services",
            typeof(TimeScaleManager), typeof(RescueAds), typeof(RescueDialog), typeof(RescueSwitch), typeof(DontDieManager))));
        world.Load("Mission");
        Seconds(0.1f);
    }

    public void Dispose()
    {
        global::Ulvar.Engine.Time.TimeScale = 1f;
        world.Dispose();
    }

    private static T Bean<T>() where T : class, IBean => SceneContext.Instance.GetBean<T>()!;

    private static DontDieManager Manager => (DontDieManager)Bean<IDontDieManager>();

    private static RescueAds Ads => (RescueAds)Bean<IAdsManager>();

    private static RescueDialog Dialog => (RescueDialog)Bean<IYesNoView>();

    private static bool Paused => Bean<ITimeScaleManager>().IsPause();

    private void Seconds(float seconds) => world.Runtime.StepFrames((int)MathF.Round(seconds / 0.02f), 0.02f);

    // Past the spacing counted from the start of the run.
    private void PastTheFirstWait() => Seconds(DontDieManager.TimeBetweenAsking + 0.5f);

    [Fact]
    public void A_second_lethal_hit_ten_seconds_after_a_refused_offer_lands_and_the_next_is_offered_twenty_seconds_after_the_answer()
    {
        PastTheFirstWait();
        int landed = 0;
        Assert.True(Manager.TrySavePlayer(() => landed++));
        Assert.Equal(DontDieManager.WatchAdsStayAlive, Dialog.MessageKey);
        Assert.True(Paused, "the question does not hold the game");
        Assert.True(Manager.IsPlayerGodMode());
        // Ten seconds under the question: the physics clock stands, so god mode holds.
        Seconds(10f);
        Assert.True(Manager.IsPlayerGodMode(), "god mode ran out under the question");
        Dialog.Answer(false);
        Assert.Equal(1, landed);
        Assert.False(Manager.IsPlayerGodMode());
        Assert.False(Paused);

        Seconds(10f);
        Assert.False(Manager.TrySavePlayer(() => landed++));
        // The caller lands a refused offer's blow itself; the refusal action is not run.
        Assert.Equal(1, landed);
        Seconds(10.5f);
        Assert.True(Manager.TrySavePlayer(() => landed++));
        Assert.Equal([], Ads.Placements);
    }

    [Fact]
    public void A_mate_asked_for_while_the_heros_question_is_open_joins_it_and_one_finished_advert_saves_both_under_the_mates_placement()
    {
        PastTheFirstWait();
        bool heroRefused = false, mateSaved = false, mateRefused = false;
        Assert.True(Manager.TrySavePlayer(() => heroRefused = true));
        Assert.True(Manager.TrySaveMate(() => mateSaved = true, () => mateRefused = true));
        Assert.Equal(DontDieManager.UseAdsToHealMateAndPlayer, Dialog.MessageKey);
        Assert.True(Manager.IsMateGodMode());

        Dialog.Answer(true);
        Assert.Equal([DontDieManager.MatePlacement], Ads.Placements);
        Assert.True(mateSaved);
        Assert.False(heroRefused || mateRefused);
        Assert.False(Paused);
        Assert.False(Dialog.IsActive());
        // Six seconds of god mode for both from the rescue on.
        Seconds(5.5f);
        Assert.True(Manager.IsPlayerGodMode() && Manager.IsMateGodMode());
        Seconds(1f);
        Assert.False(Manager.IsPlayerGodMode() || Manager.IsMateGodMode());

        // Alone, each has a message of its own; the hero's advert is the hero's placement.
        Seconds(DontDieManager.TimeBetweenAsking);
        Assert.True(Manager.TrySaveMate(() => { }, () => { }));
        Assert.Equal(DontDieManager.UseAdsToHealMate, Dialog.MessageKey);
        Dialog.Answer(false);
        Assert.True(Manager.TrySavePlayer(() => { }));
        Dialog.Answer(true);
        Assert.Equal([DontDieManager.MatePlacement, DontDieManager.PlayerPlacement], Ads.Placements);
    }

    [Theory]
    [InlineData(AdsResult.Skipped)]
    [InlineData(AdsResult.Failed)]
    [InlineData(AdsResult.NotReady)]
    public void An_advert_that_does_not_finish_lands_the_blow_and_ends_god_mode_at_once(AdsResult result)
    {
        PastTheFirstWait();
        Ads.Result = result;
        bool landed = false, mateLanded = false, mateSaved = false;
        Assert.True(Manager.TrySavePlayer(() => landed = true));
        Assert.True(Manager.TrySaveMate(() => mateSaved = true, () => mateLanded = true));
        Dialog.Answer(true);
        Assert.True(landed && mateLanded);
        Assert.False(mateSaved);
        Assert.False(Manager.IsPlayerGodMode() || Manager.IsMateGodMode());
        Assert.False(Paused);
    }

    [Fact]
    public void With_the_remote_switch_off_only_the_mate_is_offered_and_without_an_advert_ready_nobody_is()
    {
        PastTheFirstWait();
        ((RescueSwitch)Bean<IRemoteConfigManager>()).EnableDontDie = false;
        Assert.False(Manager.TrySavePlayer(() => { }));
        Assert.False(Manager.IsPlayerGodMode());
        Assert.False(Dialog.IsActive());
        Assert.True(Manager.TrySaveMate(() => { }, () => { }));
        Assert.Equal(DontDieManager.UseAdsToHealMate, Dialog.MessageKey);
        Dialog.Answer(false);

        ((RescueSwitch)Bean<IRemoteConfigManager>()).EnableDontDie = true;
        Ads.Ready = false;
        Seconds(DontDieManager.TimeBetweenAsking);
        Assert.False(Manager.TrySavePlayer(() => { }));
        Assert.False(Manager.TrySaveMate(() => { }, () => { }));
        Assert.False(Manager.IsPlayerGodMode() || Manager.IsMateGodMode());
        Assert.False(Paused);
    }

    [Fact]
    public void An_advert_gone_by_the_time_yes_is_pressed_counts_as_a_refusal()
    {
        PastTheFirstWait();
        bool landed = false;
        Assert.True(Manager.TrySavePlayer(() => landed = true));
        Ads.Ready = false;
        Dialog.Answer(true);
        Assert.True(landed);
        Assert.Equal([], Ads.Placements);
        Assert.False(Paused);
    }
}

/// <summary>A rewarded advert that answers at once with the set result and records its placements.</summary>
internal sealed class RescueAds : Component, IAdsManager
{
    public bool Ready = true;
    public AdsResult Result = AdsResult.Finished;
    public readonly List<string> Placements = [];

    public void RunRewardAds(Action<AdsResult> callback, string adsPlacement, bool ignoreTimer = false)
    {
        if (!Ready)
        {
            callback(AdsResult.NotReady);
            return;
        }
        Placements.Add(adsPlacement);
        callback(Result);
    }

    public bool IsRewardReady(bool ignoreTimer = false) => Ready;
    public void ToggleBanner(bool show) { }
    public void ShowInterstitial(string adsPlacement) { }
    public bool IsInterstitialReady() => false;
    public InterstitialState GetInterstitialState() => default;
    public void MakeAdsFree() { }
    public bool IsPayUser() => false;
    public void ChangePlacementsIds(string banner, string inter, string reward) { }
    public void SkipInitializationTimer() { }
    public void OnAdRevenuePaid(AdsType adsType, double value) { }
    public void AddListener<E>(Action<AdsRevenueParameters>? action, EventContextType eventContextType) where E : AdsRevenueEvent { }
    public void RemoveListener<E>(Action<AdsRevenueParameters>? action, EventContextType eventContextType) where E : AdsRevenueEvent { }
}

/// <summary>The two-button question: its message and the answer the test gives.</summary>
internal sealed class RescueDialog : Component, IYesNoView
{
    private Action? yes;
    private Action? no;
    private bool open;

    public string? MessageKey { get; private set; }

    public void OpenWithStandardConfig(string messageKey, Action? yesAction, Action? noAction)
    {
        MessageKey = messageKey;
        yes = yesAction;
        no = noAction;
        open = true;
    }

    public void Answer(bool accept)
    {
        Assert.True(open, "no question is open");
        open = false;
        (accept ? yes : no)?.Invoke();
    }

    public void OpenWithSpecificConfig(YesNoViewConfig config) => open = true;
    public void Open() => open = true;
    public void Close() => open = false;
    public bool IsActive() => open;
    public void OnFocus() { }
    public void OnFocusLost() { }
    public IUIController? GetCurrentController() => null;
    public SceneObject? GetGameObject() => SceneObject;
    public ViewType GetViewType() => ViewType.Content;
    public bool IsOverlapFocus() => true;
    public void ResetInputCallers() { }
}

/// <summary>The remote switch of the hero's rescue; every other value is its default.</summary>
internal sealed class RescueSwitch : Component, IRemoteConfigManager
{
    public bool EnableDontDie = true;

    public bool GetBoolValue(RemoteConfigParameterName name) => name == RemoteConfigParameterName.EnableDontDie && EnableDontDie;
    public long GetLongValue(RemoteConfigParameterName name) => RemoteConfigManager.DefaultLongParameter;
    public double GetDoubleValue(RemoteConfigParameterName name) => RemoteConfigManager.DefaultDoubleParameter;
    public string GetStringValue(RemoteConfigParameterName name) => string.Empty;
    public string GetActiveForcedConfigParameters() => string.Empty;
    public string DefaultSpawnJsonParameter => string.Empty;
    void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.AddListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) { }
    void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.RemoveListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) { }
}
