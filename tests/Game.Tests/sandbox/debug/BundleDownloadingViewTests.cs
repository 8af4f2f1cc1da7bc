/*
 * Drives the download pop-up frame by frame and checks what it shows while a pack is empty,
 * downloading, failed, retried or ready. Each test builds a PackWorld holding one "rifles" pack,
 * finds the view on the canvas given to that world, opens it on a BundleHandler and steps frames
 * so that the view can follow the handler's state. The global time scale is the other thing
 * checked: 0 while the pop-up is open, and 1 again once OK closes it.
 */
using System.Numerics;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Spawn;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Sandbox.Debug;

/// <summary>The download pop-up over the real pack manager and the desktop pack service, with the game's time-scale service.</summary>
public sealed class BundleDownloadingViewTests
{
    /// <summary>
    /// Its one copy is the whole content of the "rifles" pack, so asking the manager for the state
    /// of this spawn is how the tests reach that pack's handler.
    /// </summary>
    private static readonly SpawnInfo Rifle = PackWorld.Spawn("Item/Rifle", 1);

    /// <summary>
    /// The setUp action receives the pack service and is how a test injects a failure, a slow
    /// download or a missing file. With null the service keeps its own settings.
    /// </summary>
    private static PackWorld World(Action<FolderAssetPackService>? setUp = null) =>
        new(PackWorld.Groups(("rifles", new[] { Rifle })), setUpService: setUp, sceneBeans: () =>
        {
            var canvas = new SceneObject("Canvas");
            // The canvas goes inactive before any component is added, and is returned that way.
            canvas.SetActive(false);
            var rect = canvas.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(1920f, 1080f);
            canvas.AddComponent<TimeScaleManager>();
            canvas.AddComponent<Brivok.Ulvar.Common.PanelManager.PanelManager>();
            BundleDownloadingViewLayout.Build(rect);
            return canvas;
        });

    /// <summary>
    /// The search includes inactive objects because World hands over an inactive canvas; without
    /// that flag a view that is not yet open could be missed.
    /// </summary>
    private static BundleDownloadingView View(PackWorld world) => world.Extra!.GetComponentInChildren<BundleDownloadingView>(includeInactive: true)!;

    [Fact]
    public void An_empty_pack_shows_an_empty_bar_two_zero_digits_and_zero_sizes_and_pauses_until_closed()
    {
        using var world = World();
        var view = View(world);
        // This handler is made by hand and belongs to no pack of the world, so no download feeds
        // it and the sizes stay at zero.
        var handler = new BundleHandler("empty");
        view.Open(handler);
        world.Runtime.StepFrames(2, PackWorld.Dt);

        Assert.True(view.IsOpened);
        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, view.progressImage!.FillAmount);
        // The percentage has at least two digits: 0 reads "00%", while the later tests see "50%"
        // and "100%".
        Assert.Equal("00%", view.percentText!.Value);
        Assert.Equal("0.00/0.00", view.sizeText!.Value);
        Assert.Equal(BundleDownloadingView.DownloadingTitle, view.headerText!.Value);
        Assert.Equal(BundleDownloadingView.DownloadingStatus, view.statusText!.Value);
        Assert.Equal(0f, Time.TimeScale);

        view.OkButtonClicked();
        Assert.False(view.IsOpened);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_failed_download_offers_retry_which_connects_until_the_pack_downloads_again_and_done_waits_for_ok()
    {
        // Slow enough that the pop-up sees the download under way; the first attempt fails at half.
        using var world = World(s =>
        {
            // Just the first attempt fails, so the retry further down can run through to Ready.
            s.FailNextDownloads = 1;
            s.BytesPerFrame = 100;
        });
        var view = View(world);
        Assert.True(world.StepUntil(() => world.Manager.GetBundleState(Rifle) == BundleState.Downloading));
        // The handler is fetched after the wait, and the same object is then followed through
        // failure, retry and completion.
        world.Manager.GetBundleState(Rifle, out var handler);
        view.Open(handler!);
        world.Runtime.StepFrames(1, PackWorld.Dt);
        Assert.Equal(BundleDownloadingView.DownloadingTitle, view.headerText!.Value);
        Assert.False(view.retryButton!.SceneObject.ActiveSelf);

        Assert.True(world.StepUntil(() => handler!.CurrentState == BundleState.Failed));
        // One more frame after the state change lets the view catch up with the handler before its
        // widgets are read.
        world.Runtime.StepFrames(1, PackWorld.Dt);
        Assert.Equal(BundleDownloadingView.SuspendedTitle, view.headerText.Value);
        Assert.Equal(BundleDownloadingView.NoConnectionStatus, view.statusText!.Value);
        Assert.True(view.retryButton.SceneObject.ActiveSelf);
        Assert.Equal(view.inactiveTextColor, view.sizeText!.Color);
        Assert.Equal(view.noInternetProgressColor, view.progressImage!.Color);
        Assert.InRange(view.progressImage.FillAmount, 0.4f, 0.6f);
        Assert.Equal("50%", view.percentText!.Value);

        view.RetryButtonClicked();
        // No frame is stepped after the click: the texts and the hidden button must change within
        // RetryButtonClicked itself.
        Assert.Equal(BundleDownloadingView.ResumingTitle, view.headerText.Value);
        Assert.Equal(BundleDownloadingView.ConnectingStatus, view.statusText.Value);
        Assert.False(view.retryButton.SceneObject.ActiveSelf);
        // Until the pack reports downloading, the pop-up keeps saying it connects.
        Assert.True(world.StepUntil(() =>
        {
            // This check comes first because the handler may already be downloading while the view
            // has not refreshed yet; the text is compared just on the frames before that.
            if (handler!.CurrentState == BundleState.Downloading) return true;
            Assert.Equal(BundleDownloadingView.ConnectingStatus, view.statusText.Value);
            return false;
        }, 3f));
        world.Runtime.StepFrames(1, PackWorld.Dt);
        Assert.False(view.Retrying);
        Assert.Equal(BundleDownloadingView.DownloadingStatus, view.statusText.Value);

        Assert.True(world.StepUntil(() => handler!.CurrentState == BundleState.Ready));
        // Thirty frames with the pack ready show that the pop-up neither closes by itself nor lets
        // the game time run on; that takes the OK click.
        world.Runtime.StepFrames(30, PackWorld.Dt);
        Assert.True(view.IsOpened);
        Assert.Equal(BundleDownloadingView.DoneTitle, view.headerText.Value);
        Assert.Equal(string.Empty, view.statusText.Value);
        Assert.Equal("100%", view.percentText.Value);
        Assert.Equal(0f, Time.TimeScale);
        view.OkButtonClicked();
        Assert.False(view.IsOpened);
        Assert.Equal(1f, Time.TimeScale);
    }
    [Fact]
    public void A_pack_missing_from_the_content_folder_fails_into_the_retry_pop_up_and_a_retry_once_it_is_back_installs_it()
    {
        // The path depends on the service's content folder, so it is captured inside the set-up
        // action and kept for putting the file back later.
        string? source = null;
        using var world = World(s =>
        {
            source = Path.Combine(s.ContentFolder, "rifles.pack");
            File.Delete(source);
        });
        var view = View(world);
        Assert.True(world.StepUntil(() => world.Manager.GetBundleState(Rifle) == BundleState.Failed, 10f));
        world.Manager.GetBundleState(Rifle, out var handler);
        Assert.Equal(AssetPackErrorCodes.PackUnavailable, handler!.Error);
        view.Open(handler);
        world.Runtime.StepFrames(1, PackWorld.Dt);
        Assert.Equal(BundleDownloadingView.SuspendedTitle, view.headerText!.Value);
        Assert.Equal(BundleDownloadingView.NoConnectionStatus, view.statusText!.Value);
        Assert.True(view.retryButton!.SceneObject.ActiveSelf);

        // Still missing, the pack fails again rather than waiting for ever.
        world.Seconds(6f);
        Assert.Equal(BundleState.Failed, handler.CurrentState);
        // The file must be back at the same path before the retry click, or the new attempt would
        // find nothing again.
        File.WriteAllBytes(source!, new byte[3000]);
        view.RetryButtonClicked();
        Assert.True(world.StepUntil(() => handler.CurrentState == BundleState.Ready, 10f));
        world.Runtime.StepFrames(1, PackWorld.Dt);
        Assert.Equal(BundleDownloadingView.DoneTitle, view.headerText.Value);
        // Ready describes the handler; this checks separately that the pack was really loaded
        // under its name.
        Assert.Contains("rifles", world.Loaded.LoadedBundles);
    }
}
