using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>
/// The break-out's screen: the start panel (practise or skip), the practice panel and the play panel with the tap
/// button at a random spot, the time, the progress bar and a floating result. Things to know:
/// - the three fades share one start time, so a new result restarts them all;
/// - the random spot uses the screen's own seeded random numbers.
/// </summary>
public sealed class JailEscapeView : BaseView, IJailEscapeView
{
    public const string TimeTemplate = "{0}:{1}";
    public const string TimeFormat = "D2";
    public const float ShowTapMessageTimeDuration = 1.5f;
    public const float ShowErrorImageTimeDuration = 0.5f;
    public const float AddYPositionToTapResult = 100f;

    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Magenta = new(1f, 0f, 1f, 1f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public SceneObject? startPanel, startPracticeButton, skipPracticeButton, startGameButton;
    public SceneObject? practicePanel;
    public UIText? practiceInfoText;
    public RectTransform? tapPracticeButton, tapPracticeButtonTop;
    public SceneObject? practiceTapResultBase;
    public UIText? practiceTapResultText;
    public Image? practiceTapResultImage;
    public SceneObject[] practiceProgressImages = [];
    public SceneObject? playPanel;
    public UIText? timeText;
    public Image? progressImage;
    public RectTransform? tapButtonArea, tapButton, tapButtonTop;
    public RectTransform? tapResultBase;
    public UIText? tapResultText;
    public Image? tapResultImage;
    public Image? errorImageLeft, errorImageRight;

    [Inject] private ITimeManager? timeManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IInputManager? inputManager = null;

    private Random random = new(20261230);
    private Vector2 tapResultStartPosition;
    private float tapResultShowStartTime;
    private Vector2 currentButtonPosition;
    private Color tapResultStartImageColor;

    /// <summary>Seeds the button spots, for a run that must repeat.</summary>
    public void Seed(int seed) => random = new Random(seed);

    public Vector2 CurrentButtonPosition => currentButtonPosition;

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    public void Open(float gameDuration)
    {
        Open();
        startPanel?.SetActive(true);
        startPracticeButton?.SetActive(true);
        skipPracticeButton?.SetActive(true);
        startGameButton?.SetActive(false);
        practicePanel?.SetActive(false);
        playPanel?.SetActive(false);
    }

    public override void Close()
    {
        playPanel?.SetActive(false);
        startGameButton?.SetActive(false);
        base.Close();
    }

    public void ShowStartInfo(bool isActive) => startPanel?.SetActive(isActive);

    public void StartPractice()
    {
        startPracticeButton?.SetActive(false);
        practicePanel?.SetActive(true);
        skipPracticeButton?.SetActive(true);
        foreach (var mark in practiceProgressImages) mark.SetActive(false);
    }

    public void EndPractice()
    {
        practicePanel?.SetActive(false);
        skipPracticeButton?.SetActive(false);
        startGameButton?.SetActive(true);
    }

    public void StartGame()
    {
        startPanel?.SetActive(false);
        playPanel?.SetActive(true);
    }

    public void CreateTapButton()
    {
        if (tapButtonArea is not null)
        {
            var size = tapButtonArea.SizeDelta;
            int w = (int)size.X, h = (int)size.Y;
            currentButtonPosition = new Vector2(RandomSpot(w), RandomSpot(h));
        }
        if (tapButton is not null) tapButton.AnchoredPosition = currentButtonPosition;
        SetTapButtonState(0f);
    }

    // A whole unit from 0 to w − 1, centred on the area: a 101-wide area gives −50..50.
    private int RandomSpot(int w) => w <= 0 ? 0 : random.Next(0, w) - w / 2;

    public void CreatePracticeTapButton() => SetPracticeTapButtonState(0f);

    public void SetTapButtonState(float time) => SetRing(tapButton, tapButtonTop, time);

    public void SetPracticeTapButtonState(float time) => SetRing(tapPracticeButton, tapPracticeButtonTop, time);

    private static void SetRing(RectTransform? button, RectTransform? ring, float t)
    {
        if (button is null) return;
        if (t < 0f)
        {
            button.SceneObject.SetActive(false);
            return;
        }
        button.SceneObject.SetActive(true);
        float s = 2f * MathF.Min(t, 1f);
        if (ring is not null) ring.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    public void ShowInfo(float progress, float timeLeft)
    {
        var colour = timeLeft > 5f ? Green : Red;
        if (progressImage is not null)
        {
            progressImage.FillAmount = progress;
            progressImage.Color = colour;
        }
        if (timeText is not null)
        {
            timeText.Value = FormatTime(timeLeft);
            timeText.Color = colour;
        }
    }

    /// <summary>The whole seconds as minutes and seconds, two digits each.</summary>
    public static string FormatTime(float timeLeft)
    {
        int seconds = Math.Max(0, (int)timeLeft);
        return string.Format(CultureInfo.InvariantCulture, TimeTemplate, (seconds / 60).ToString(TimeFormat, CultureInfo.InvariantCulture),
            (seconds % 60).ToString(TimeFormat, CultureInfo.InvariantCulture));
    }

    public void ShowPracticeInfo(string info, Color colour)
    {
        if (practiceInfoText is null) return;
        practiceInfoText.SceneObject.SetActive(true);
        practiceInfoText.Value = Translate(info);
        practiceInfoText.Color = colour;
    }

    public void ShowPracticeProgress(int practiceProgress)
    {
        for (int i = 0; i < practiceProgressImages.Length; i++) practiceProgressImages[i].SetActive(i < practiceProgress);
    }

    /// <summary>The result's text key and colour.</summary>
    public static (string Key, Color Colour, bool Error) Look(TapResult result) => result switch
    {
        TapResult.exellent => ("Excellent!", Green, false),
        TapResult.good => ("Great!", Blue, false),
        TapResult.bad => ("Bad!", Red, true),
        _ => ("Awful!", Magenta, true),
    };

    public void ShowTapResult(TapResult result)
    {
        var (key, colour, error) = Look(result);
        tapResultStartPosition = currentButtonPosition;
        if (tapResultText is not null) tapResultText.Value = Translate(key);
        tapResultStartImageColor = colour;
        if (tapResultBase is not null)
        {
            tapResultBase.SceneObject.SetActive(true);
            tapResultBase.AnchoredPosition = tapResultStartPosition;
        }
        tapResultShowStartTime = Now;
        errorImageLeft?.SceneObject.SetActive(error);
        errorImageRight?.SceneObject.SetActive(error);
    }

    public void ShowPracticeTapResult(TapResult result)
    {
        var (key, colour, _) = Look(result);
        if (practiceTapResultText is not null) practiceTapResultText.Value = Translate(key);
        tapResultStartImageColor = colour;
        practiceTapResultBase?.SetActive(true);
        tapResultShowStartTime = Now;
    }

    protected override void Update() => GameNotificationsUpdate(Now);

    /// <summary>The fades at the time <paramref name="now"/>, each only while its object shows.</summary>
    // PERF: runs every frame while the screen is up; colours and positions only, no allocation.
    public void GameNotificationsUpdate(float now)
    {
        float start = tapResultShowStartTime;
        if (tapResultBase is { } popUp && popUp.SceneObject.ActiveSelf)
        {
            float e = Math.Clamp((now - start) / ShowTapMessageTimeDuration, 0f, 1f);
            popUp.AnchoredPosition = tapResultStartPosition + new Vector2(0f, AddYPositionToTapResult * e);
            if (tapResultImage is not null) tapResultImage.Color = Color.Lerp(tapResultStartImageColor, Clear, e);
            if (tapResultText is not null) tapResultText.Color = new Color(1f - e, 1f - e, 1f - e, 1f - e);
            if (e > 0.99f) popUp.SceneObject.SetActive(false);
        }
        if (practiceTapResultBase is { } practice && practice.ActiveSelf)
        {
            float e = Math.Clamp((now - start) / ShowTapMessageTimeDuration, 0f, 1f);
            if (practiceTapResultImage is not null) practiceTapResultImage.Color = Color.Lerp(tapResultStartImageColor, Clear, e);
            if (practiceTapResultText is not null) practiceTapResultText.Color = new Color(1f - e, 1f - e, 1f - e, 1f - e);
            if (e > 0.99f) practice.SetActive(false);
        }
        if (errorImageLeft is { } left && left.SceneObject.ActiveSelf)
        {
            float e = Math.Clamp((now - start) / ShowErrorImageTimeDuration, 0f, 1f);
            var flash = new Color(1f - e, 0f, 0f, 1f - e);
            left.Color = flash;
            if (errorImageRight is not null) errorImageRight.Color = flash;
            if (e > 0.99f)
            {
                left.SceneObject.SetActive(false);
                errorImageRight?.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>A button's press on its channel: 1, then 0 so the next press counts again.</summary>
    public void Raise(InputType type)
    {
        if (inputManager is null) return;
        inputManager.RaiseInputEvent(type, 1f);
        inputManager.RaiseInputEvent(type, 0f);
    }

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    private string Translate(string key) => localizationManager?.Translate(key) ?? key;
}
