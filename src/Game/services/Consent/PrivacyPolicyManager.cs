using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Consent;

/// <summary>
/// The consent scene's privacy-policy step: a user without a consent form accepts the policy once, then the menu
/// loads. Its buttons stay hidden until the step starts.
/// </summary>
public sealed class PrivacyPolicyManager : Behaviour
{
    public const string Message = "Before playing our game first confirm you have read and accepted our privacy policy";

    /// <summary>The privacy-policy page; a setting.</summary>
    public string policyLink = "https://brivok.example/ulvar/privacy";

    public Button? acceptButton;
    public Button? showPrivacyPolicy;
    public Button? closeButton;
    public UIText? text;
    /// <summary>The developer toggle; only development runs have one.</summary>
    public Toggle? ignoreJson;
    public IUrlOpener? urlOpener;

    /// <summary>Quits the application, as the close button does below Android API level 26 (and on the desktop).</summary>
    public Action Quit = AppInfo.Quit;

    private bool isSceneLoading;
    private int defaultSleepTimeout;
    private LoadingPriority priorityBeforeLoadScene;
    private EngineRuntime? runtime;

    /// <summary>A load of the menu is under way.</summary>
    public bool IsSceneLoading => isSceneLoading;

    protected override void Awake()
    {
        runtime = EngineRuntime.Current;
        acceptButton?.OnClick.AddListener(Accept);
        showPrivacyPolicy?.OnClick.AddListener(ShowPolicy);
        closeButton?.OnClick.AddListener(Close);
        ignoreJson?.OnValueChanged.AddListener(OnIgnoreJsonChanged);
    }

    /// <summary>Loads the menu when the policy was accepted before; otherwise shows the buttons and the message.</summary>
    public void Init()
    {
        if (PrivacyPolicyPrefs.GetBool(PrivacyPolicyKeysContainer.PrivacyPolicyAcceptedKey))
        {
            LoadMainScene();
            return;
        }
        acceptButton?.SceneObject.SetActive(true);
        showPrivacyPolicy?.SceneObject.SetActive(true);
        closeButton?.SceneObject.SetActive(true);
        if (text is not null) text.Value = Message;
    }

    public void Accept()
    {
        PrivacyPolicyPrefs.SetBool(PrivacyPolicyKeysContainer.PrivacyPolicyAcceptedKey, true);
        LoadMainScene();
    }

    public void ShowPolicy()
    {
        if (urlOpener is null) EngineLog.Warning("PrivacyPolicyManager has no URL opener; the consent scene placed none, so the policy page is not opened.");
        urlOpener?.OpenUrl(policyLink);
    }

    // A desktop window has no task to move to the background: it quits, as a phone below API level 26 does.
    public void Close() => Quit();

    public void OnIgnoreJsonChanged(bool isOn) => PrivacyPolicyPrefs.SetBool(IgnoreJsonContainer.IgnoreJsonKey, isOn);

    /// <summary>Loads the menu in the background as the only scene, with the screen kept awake and loading given priority; once.</summary>
    public void LoadMainScene()
    {
        if (isSceneLoading) return;
        runtime ??= EngineRuntime.Current;
        var display = DisplaySettings.Of(runtime);
        priorityBeforeLoadScene = display.BackgroundLoadingPriority;
        display.BackgroundLoadingPriority = LoadingPriority.High;
        isSceneLoading = true;
        defaultSleepTimeout = display.SleepTimeout;
        display.SleepTimeout = DisplaySettings.NeverSleep;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        runtime.Scenes.LoadAsync(PrivacyPolicyConstants.NextSceneToLoadName, LoadSceneMode.Single);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != PrivacyPolicyConstants.NextSceneToLoadName || runtime is null) return;
        var display = DisplaySettings.Of(runtime);
        display.SleepTimeout = defaultSleepTimeout;
        runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        isSceneLoading = false;
        display.BackgroundLoadingPriority = priorityBeforeLoadScene;
    }

    protected override void OnDestroy()
    {
        // The menu replaces this scene; the handler stays until the menu has loaded, then takes itself off.
        if (!isSceneLoading && runtime is not null) runtime.Scenes.SceneLoaded -= OnSceneLoaded;
    }
}
