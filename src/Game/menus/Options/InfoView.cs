using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.MenuUI.Options;

/// <summary>
/// The info panel behind the options screen's info button: the radio stations' track credits, the designers' lines
/// and the player's ids for support. The list is built once and only grows: the analytics backend's installation id
/// joins at the first opening it is known, and each spawn-level document applied adds its two version lines.
/// </summary>
public sealed class InfoView : BaseView, IInfoView, IBackButtonListener
{
    public const string TurnOffRadioName = "Turn off";

    public RectTransform? contentTransform;
    public InfoItem? titleInfoPrefab;
    public InfoItem? clipInfoPrefab;
    public InfoItem? userInfoPrefab;
    public List<CustomInfo> customInfos = [];
    public Button? backButton;

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private IFirebaseManager? firebaseManager = null;
    [Inject] private IInstallationIdService? installationIdService = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IOptionsUIView? optionsView = null;

    private readonly List<RadioStationInfo> radioStations = [];
    private readonly List<InfoItem> allInfoItems = [];
    private readonly List<InfoItem> lines = [];
    private readonly List<(InfoItem Line, string Key)> trackLines = [];
    private bool isFirebaseInstallationIdInit;
    private bool built;

    /// <summary>Every entry in the order it was added.</summary>
    public IReadOnlyList<InfoItem> Lines
    {
        get
        {
            Build();
            return lines;
        }
    }

    public override void PostResolved()
    {
        base.PostResolved();
        backButton?.OnClick.AddListener(BackButtonClick);
        // The list is built at its first need, not in the menu's start: nobody sees it before the panel opens.
    }

    private void Build()
    {
        if (!built) Init();
    }

    protected override void OnDestroy() => backButton?.OnClick.RemoveListener(BackButtonClick);

    /// <summary>Back, or Escape: the settings screen the info was opened from.</summary>
    public void BackButtonClick()
    {
        if (optionsView is not null) optionsView.Open();
        else Close();
    }

    public void BackButtonClicked(bool isSceneContext) => BackButtonClick();

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    public override void Open()
    {
        Build();
        base.Open();
        // The list is built before the texts are read, so the titles are looked up again as it shows.
        foreach (var (line, key) in trackLines)
            if (line.TitleText is not null) line.TitleText.Value = localizationManager.TranslateOrKeep(key);
        shopPreviewManager?.StartTimeLine(ShopTimeLineType.Dance, true);
        if (!isFirebaseInstallationIdInit && firebaseManager?.GetInstallationsID() is { Length: > 0 } id)
        {
            isFirebaseInstallationIdInit = true;
            AddUserLine("Your Firebase Installation ID: " + id, isTitle: false);
        }
    }

    public void SetBalanceVersion(string levelsVersion, string cheatsVersion)
    {
        // After the list's own lines, whenever the document came.
        Build();
        AddUserLine("Your balance level: " + levelsVersion, isTitle: false);
        AddUserLine("Your balance cheats: " + cheatsVersion, isTitle: false);
    }

    /// <summary>Builds the radio credits, the designers' lines and the player's ids.</summary>
    public void Init()
    {
        built = true;
        radioStations.Clear();
        if (databaseManager is null) EngineLog.Warning("InfoView needs IDatabaseManager for the radio stations' credits; the panel lists none.");
        else radioStations.AddRange(databaseManager.GetAllInfoByType<RadioStationInfo>());
        foreach (var station in radioStations)
        {
            if (station.GetName() == TurnOffRadioName || station.GetRadioType() != RadioType.Radio) continue;
            allInfoItems.Add(Add(titleInfoPrefab, station.GetLogoSprite(), station.GetName()));
            // A track's name is its key; the credits show its title.
            foreach (var clip in station.audioClips)
            {
                var line = Add(clipInfoPrefab, null, localizationManager.TranslateOrKeep(clip.Name));
                allInfoItems.Add(line);
                trackLines.Add((line, clip.Name));
            }
        }
        foreach (var info in customInfos) Add(info.IsTitle ? titleInfoPrefab : clipInfoPrefab, info.Icon, info.Text);
        AddUserLine("Your Info", isTitle: true);
        AddUserLine("Your User ID: " + (installationIdService?.GetDeviceId() ?? string.Empty), isTitle: false);
        // The desktop has no advertising id, so its line never comes.
    }

    private void AddUserLine(string text, bool isTitle) => Add(isTitle ? titleInfoPrefab : userInfoPrefab, null, text);

    private InfoItem Add(InfoItem? template, Sprite? icon, string text)
    {
        ArgumentNullException.ThrowIfNull(template);
        var item = poolManager is not null ? poolManager.GetFromPool(template) : SceneObject.Instantiate(template);
        if (contentTransform is not null) item.Transform.SetParent(contentTransform.Transform, keepWorldPose: false);
        item.Transform.SetAsLastSibling();
        item.SceneObject.SetActive(true);
        if (item.GetComponent<RectTransform>() is { } rect)
        {
            rect.LocalScale = System.Numerics.Vector2.One;
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        item.Init(icon, text);
        lines.Add(item);
        return item;
    }
}
