using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.MenuUIToolbar;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.VideoCoins;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>
/// Video coins: the credits of the manager with their reasons (in a small context whose ad answers are set by the
/// test), and the currency bar's popup in the real menu over the desktop's ads.
/// </summary>
public sealed class VideoCoinsTests
{
    private sealed class AnsweringAds : Component, IAdsManager
    {
        public AdsResult Answer = AdsResult.Finished;
        public bool Ready = true;
        public readonly List<string> Placements = [];
        public void RunRewardAds(Action<AdsResult> callback, string adsPlacement, bool ignoreTimer = false)
        {
            Placements.Add(adsPlacement);
            callback(Ready ? Answer : AdsResult.NotReady);
        }
        public bool IsRewardReady(bool ignoreTimer = false) => Ready;
        public void ToggleBanner(bool show) { }
        public void ShowInterstitial(string adsPlacement) { }
        public bool IsInterstitialReady() => false;
        public InterstitialState GetInterstitialState() => InterstitialState.NotAvailable;
        public void MakeAdsFree() { }
        public bool IsPayUser() => false;
        public void ChangePlacementsIds(string banner, string inter, string reward) { }
        public void SkipInitializationTimer() { }
        public void OnAdRevenuePaid(AdsType adsType, double value) { }
        public void AddListener<E>(Action<AdsRevenueParameters>? action, EventContextType eventContextType) where E : AdsRevenueEvent { }
        public void RemoveListener<E>(Action<AdsRevenueParameters>? action, EventContextType eventContextType) where E : AdsRevenueEvent { }
    }

    private sealed class KeptPanel : Component, IVideoCoinsPanelView
    {
        public PanelConfig? Config;
        public bool HasRewardAds;
        public void OpenWithParameters(PanelConfig config, bool hasRewardAds) => (Config, HasRewardAds) = (config, hasRewardAds);
    }

    private sealed class CoinsWorld : IDisposable
    {
        private readonly TestWorld world = new();

        public CoinsWorld()
        {
            world.LoadContext("Coins", services =>
            {
                Ads = services.AddComponent<AnsweringAds>();
                Store = services.AddComponent<RecordingStore>();
                Panel = services.AddComponent<KeptPanel>();
                Manager = services.AddComponent<VideoCoinsManager>();
            }, "Coins Services");
        }

        public EngineRuntime Runtime => world.Runtime;
        public AnsweringAds Ads { get; private set; } = null!;
        public RecordingStore Store { get; private set; } = null!;
        public KeptPanel Panel { get; private set; } = null!;
        public VideoCoinsManager Manager { get; private set; } = null!;

        /// <summary>Each change as "item amount type place".</summary>
        public List<string> Credits() => Store.Changes.Select(c => $"{c.ItemId} {c.Amount} {c.Reason?.Type} {c.Reason?.Place}").ToList();

        public void Dispose() => world.Dispose();
    }

    private const string Coins = "Currency/VideoCoins";
    private const string Gems = "Currency/Gems";

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void Adding_video_coins_credits_only_an_amount_above_0(int amount, int credited)
    {
        using var world = new CoinsWorld();
        world.Manager.AddVideoCoins(amount);
        Assert.Equal(credited, world.Store.GetItemCount(Coins));
        Assert.Equal(credited > 0 ? [$"{Coins} {credited} Earned video_coins_manager"] : [], world.Credits());
    }

    [Fact]
    public void A_finished_video_elsewhere_earns_the_coins_of_one_viewing()
    {
        using var world = new CoinsWorld();
        world.Manager.CompleteAdsViewing();
        Assert.Equal([$"{Coins} 1 Earned video_coins_manager"], world.Credits());
    }

    [Theory]
    [InlineData(AdsResult.Finished, true)]
    [InlineData(AdsResult.NotReady, false)]
    [InlineData(AdsResult.Skipped, false)]
    [InlineData(AdsResult.Failed, false)]
    public void Only_a_finished_popup_video_credits_a_coin_and_then_5_gems(AdsResult result, bool paid)
    {
        using var world = new CoinsWorld();
        world.Ads.Answer = result;
        world.Manager.OpenInfoPopUp();
        var config = world.Panel.Config!;
        Assert.True(world.Panel.HasRewardAds);
        Assert.Equal(("VideoCoinsHeader", "VideoCoinsMessage", "VideoCoinsFreeGems"), (config.Header, config.Message, config.FirstButtonTextKey));
        Assert.Null(config.SecondButtonAction);

        config.FirstButtonAction!();
        Assert.Equal([string.Empty], world.Ads.Placements);
        Assert.Equal(paid ? [$"{Coins} 1 Earned video_coins_manager", $"{Gems} 5 Earned video_coins_manager"] : [], world.Credits());
    }

    [Fact]
    public void The_currency_bars_button_opens_the_popup_that_keeps_its_no_video_button_and_a_watched_video_adds_a_coin_and_5_gems()
    {
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var toolbar = (MenuToolbarView)world.Bean<IMenuToolbarView>();
        var popup = (VideoCoinsPanelView)world.Bean<IVideoCoinsPanelView>();
        var storage = world.Bean<IStorageManager>();
        var ads = AdsManagerTests.Manager(world);
        Assert.False(ads.IsRewardReady());

        toolbar.videoCoinsButton!.OnClick.Invoke();
        Assert.True(popup.IsOpened);
        Assert.True(popup.noAdsButton!.ActiveSelf);
        Assert.False(popup.firstButtonConfig.Button!.SceneObject.ActiveSelf);
        Assert.Equal("Video coins", popup.headerText!.Value);
        // A video that becomes ready while it is open changes nothing.
        Assert.True(world.Await(() => ads.IsRewardReady()), "no rewarded video became ready");
        Assert.True(popup.noAdsButton.ActiveSelf);
        Assert.False(popup.firstButtonConfig.Button.SceneObject.ActiveSelf);
        popup.closeButton!.OnClick.Invoke();
        Assert.False(popup.IsOpened);

        int coins = storage.GetItemCount(Coins), gems = storage.Gems;
        toolbar.videoCoinsButton.OnClick.Invoke();
        Assert.True(popup.firstButtonConfig.Button.SceneObject.ActiveSelf);
        Assert.False(popup.noAdsButton.ActiveSelf);
        popup.firstButtonConfig.Button.OnClick.Invoke();
        Assert.False(popup.IsOpened);
        Assert.True(world.StepUntil(() => storage.Gems == gems + 5, 600), "the watched video paid no gems");
        Assert.Equal(coins + 1, storage.GetItemCount(Coins));
    }
}
