using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Loading;

/// <summary>
/// Runs the loading screen while it is open: a bar on a timer of real time (it does not follow the load) that starts
/// at 2 %, grows ever faster and reaches 100 % at the latest five seconds after opening, a random hint, and a random
/// background picture when there are any (else the screen stays black).
/// </summary>
public sealed class LoadingUIController : BaseUIController, ILoadingUIController, IPostResolved
{
    public const float ProgressTime = 5f;
    public const float SliderMaxValue = 100f;
    public const int StopUpdateProgressValue = 100;
    public const int StartValue = 2;

    public static readonly string[] hintKeys = ["Hint1", "Hint2", "Hint3", "Hint4", "Hint5"];

    [Inject] private ILoadingView? loadingView = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    /// <summary>Pictures of which one is shown behind the bar; may be empty.</summary>
    public UITexture[] backgroundTextures = [];

    private readonly Random random = Random.Shared;
    private int displayedValue;
    private float progressTimer;

    public int DisplayedValue => displayedValue;

    public void PostResolved()
    {
        if (loadingView is null)
        {
            EngineLog.Warning("LoadingUIController needs ILoadingView; no context has one, so the loading screen shows nothing. Add it to the global context's beans.");
            return;
        }
        if (localizationManager is null) EngineLog.Warning("LoadingUIController needs ILocalizationManager; no context has one, so the loading screen shows no hint. Add it to the global context's beans.");
        loadingView.SetupSlider(0f, SliderMaxValue);
        loadingView.SetContent(null, null, string.Empty, string.Empty);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        displayedValue = StartValue;
        progressTimer = 0f;
        loadingView?.SetLoadingPercent(displayedValue);
        if (localizationManager is not null) loadingView?.SetHint(localizationManager.Translate(hintKeys[random.Next(hintKeys.Length)]));
        if (backgroundTextures.Length > 0)
            loadingView?.SetContent(backgroundTextures[random.Next(backgroundTextures.Length)], null, string.Empty, string.Empty);
    }

    public override void OnClose()
    {
        base.OnClose();
        loadingView?.SetContent(null, null, string.Empty, string.Empty);
    }

    protected override void Update()
    {
        if (!IsOpened || displayedValue >= StopUpdateProgressValue) return;
        float t = Math.Clamp(progressTimer / ProgressTime, 0f, 1f);
        displayedValue = (int)(displayedValue + (StopUpdateProgressValue - displayedValue) * t);
        loadingView?.SetLoadingPercent(displayedValue);
        progressTimer += Time.UnscaledDeltaTime;
    }
}
