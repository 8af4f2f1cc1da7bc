using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The rate-us popup: five stars, a face for the count, the rating page and the feedback page. The rate button waits
/// <see cref="feedbackAppearDelay"/> real seconds before the answer goes; the buttons do nothing meanwhile, except the
/// feedback answers.
/// </summary>
public sealed class RateUsView : BaseView, IRateUsView
{
    public const int MaxStars = 5;
    public const string ObjectName = "RateUs";
    public const string TitleKey = "RateUs/Title";
    public const string FeedbackTitleKey = "RateUs/FeedbackTitle";

    public Image[] rateStars = [];
    public Sprite? activeStar;
    public Sprite? nonActiveStar;
    public Color activeColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Color nonActiveColor = Color.White;
    /// <summary>The faces by star count, 0 to 5.</summary>
    public string[] allEmotions = [];
    public UIText? emotion;
    public SceneObject? ratePanel;
    public SceneObject? feedbackPanel;
    public float feedbackAppearDelay = 0.5f;
    public Button[] starButtons = [];
    public Button[] feedbackButtons = [];
    public Button? confirmButton;
    public Button? noThanksButton;
    public Button? rememberLaterButton;
    public UIText? title;
    public UIText? feedbackTitle;

    [Inject] private IRateUsUIController? controller = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    private readonly List<(Button Button, Action Click)> bound = [];
    private int rate;
    private bool uiBlocked;
    private float confirmLeft = -1f;

    public int Stars => rate;

    public bool UiBlocked => uiBlocked;

    public bool FeedbackShown => feedbackPanel?.ActiveSelf == true;

    public override void PostResolved()
    {
        base.PostResolved();
        for (int i = 0; i < starButtons.Length; i++)
        {
            int stars = i + 1;
            Bind(starButtons[i], () => SetStars(stars));
        }
        for (int i = 0; i < feedbackButtons.Length; i++)
        {
            int index = i + 1;
            Bind(feedbackButtons[i], () => SetFeedbackIndex(index));
        }
        if (confirmButton is not null) Bind(confirmButton, Confirm);
        if (noThanksButton is not null) Bind(noThanksButton, NoThanks);
        if (rememberLaterButton is not null) Bind(rememberLaterButton, RememberLater);
    }

    protected override void OnDestroy()
    {
        foreach (var (button, click) in bound) button.OnClick.RemoveListener(click);
        bound.Clear();
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void Open()
    {
        if (IsOpened) return;
        rate = MaxStars;
        ShowFace(rate);
        uiBlocked = false;
        confirmLeft = -1f;
        DrawStars();
        ratePanel?.SetActive(true);
        feedbackPanel?.SetActive(false);
        if (title is not null) title.Value = Translate(TitleKey);
        if (feedbackTitle is not null) feedbackTitle.Value = Translate(FeedbackTitleKey);
        base.Open();
    }

    public override void Close()
    {
        rate = 0;
        confirmLeft = -1f;
        uiBlocked = false;
        base.Close();
    }

    public void SetStars(int stars)
    {
        if (uiBlocked) return;
        rate = stars;
        ShowFace(stars);
        DrawStars();
    }

    public void Confirm()
    {
        if (uiBlocked) return;
        uiBlocked = true;
        confirmLeft = feedbackAppearDelay;
    }

    public void Rate()
    {
        if (uiBlocked) return;
        controller?.RateUsOnButtonClick(rate);
    }

    public void AskFeedback()
    {
        if (uiBlocked) return;
        ratePanel?.SetActive(false);
        feedbackPanel?.SetActive(true);
    }

    public void NoThanks()
    {
        if (uiBlocked) return;
        controller?.NoThanksOnButtonClick();
    }

    public void RememberLater()
    {
        if (uiBlocked) return;
        controller?.RememberLaterOnButtonClick();
    }

    public void SetFeedbackIndex(int index) => controller?.SetFeedbackIndex(index);

    // The confirm delay runs on real time: the popup pauses the game.
    protected override void Update() => StepConfirm(Time.UnscaledDeltaTime);

    /// <summary>One frame of the confirm delay.</summary>
    public void StepConfirm(float unscaledDeltaTime)
    {
        if (confirmLeft < 0f) return;
        confirmLeft -= unscaledDeltaTime;
        if (confirmLeft > 0f) return;
        confirmLeft = -1f;
        uiBlocked = false;
        Rate();
    }

    private void ShowFace(int stars)
    {
        // A count beyond the faces is a data error; the face is left as it was rather than read out of range.
        if (emotion is null || stars < 0 || stars >= allEmotions.Length) return;
        emotion.Value = allEmotions[stars];
    }

    private void DrawStars()
    {
        for (int i = 0; i < rateStars.Length; i++)
        {
            bool active = i < rate;
            rateStars[i].Sprite = active ? activeStar : nonActiveStar;
            rateStars[i].Color = active ? activeColor : nonActiveColor;
        }
    }

    private string Translate(string key)
    {
        var text = localizationManager?.Translate(key) ?? key;
        return string.IsNullOrEmpty(text) ? key : text;
    }

    private void Bind(Button button, Action click)
    {
        button.OnClick.AddListener(click);
        bound.Add((button, click));
    }

    /// <summary>Builds the popup, closed, on the scene canvas, with its designer values from <paramref name="data"/>.</summary>
    public static RateUsView Build(RectTransform canvas, RateUsData data)
    {
        var root = PlaceholderUI.Node(ObjectName + " View", canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.SceneObject.AddComponent<RateUsView>();
        view.feedbackAppearDelay = data.FeedbackAppearDelay;
        view.activeColor = data.ActiveColor;
        view.nonActiveColor = data.NonActiveColor;
        view.activeStar = Sprite.Rounded(40);
        view.nonActiveStar = Sprite.Rounded(8);
        view.allEmotions = ["(x_x)", "(T_T)", "(>_<)", "(-_-)", "(^_^)", "(^o^)/"];
        var box = PlaceholderUI.Node(ObjectName, root.Transform, Vector2.Zero, new Vector2(900, 640));
        PlaceholderUI.Panel(box, new Color(0.1f, 0.12f, 0.17f, 0.97f));

        var rating = PlaceholderUI.Node("Rate Page", box.Transform, Vector2.Zero, Vector2.Zero);
        rating.StretchToParent();
        view.ratePanel = rating.SceneObject;
        var titleNode = PlaceholderUI.Node("Title", rating.Transform, new Vector2(0, 250), new Vector2(840, 70));
        view.title = PlaceholderUI.Label(titleNode, TitleKey, 44, Color.White);
        var face = PlaceholderUI.Node("Face", rating.Transform, new Vector2(0, 140), new Vector2(400, 110));
        view.emotion = PlaceholderUI.Label(face, string.Empty, 80, new Color(0.95f, 0.85f, 0.3f));
        view.rateStars = new Image[MaxStars];
        view.starButtons = new Button[MaxStars];
        for (int i = 0; i < MaxStars; i++)
        {
            var star = PlaceholderUI.Node($"{ObjectName}/Star{i + 1}", rating.Transform, new Vector2(-280 + 140 * i, 0), new Vector2(110, 110));
            view.rateStars[i] = star.SceneObject.AddComponent<Image>();
            view.starButtons[i] = star.SceneObject.AddComponent<Button>();
            var number = PlaceholderUI.Node("Label", star.Transform, Vector2.Zero, Vector2.Zero);
            number.StretchToParent();
            PlaceholderUI.Label(number, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44, new Color(0.1f, 0.12f, 0.17f));
        }
        view.confirmButton = Button(rating, $"{ObjectName}/Rate", "Rate", new Vector2(0, -130), new Color(0.2f, 0.7f, 0.35f));
        view.rememberLaterButton = Button(rating, $"{ObjectName}/Later", "Later", new Vector2(-220, -250), new Color(0.35f, 0.38f, 0.45f));
        view.noThanksButton = Button(rating, $"{ObjectName}/NoThanks", "No, thanks", new Vector2(220, -250), new Color(0.35f, 0.38f, 0.45f));

        var feedback = PlaceholderUI.Node("Feedback Page", box.Transform, Vector2.Zero, Vector2.Zero);
        feedback.StretchToParent();
        view.feedbackPanel = feedback.SceneObject;
        var feedbackTitleNode = PlaceholderUI.Node("Title", feedback.Transform, new Vector2(0, 250), new Vector2(840, 70));
        view.feedbackTitle = PlaceholderUI.Label(feedbackTitleNode, FeedbackTitleKey, 44, Color.White);
        view.feedbackButtons = new Button[4];
        for (int i = 0; i < 4; i++)
            view.feedbackButtons[i] = Button(feedback, $"{ObjectName}/Feedback{i + 1}", RateUsUIController.FeedbackName(i + 1),
                new Vector2(i % 2 == 0 ? -200 : 200, i < 2 ? 80 : -80), new Color(0.2f, 0.55f, 0.95f));
        feedback.SceneObject.SetActive(false);

        root.SceneObject.SetActive(false);
        return view;
    }

    private static Button Button(RectTransform parent, string name, string caption, Vector2 position, Color color)
    {
        var button = PlaceholderUI.Button(parent, name, caption, position);
        button.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(360, 100);
        button.SceneObject.GetComponent<Image>()!.Color = color;
        button.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true)[0].FontSize = 36;
        return button;
    }
}
