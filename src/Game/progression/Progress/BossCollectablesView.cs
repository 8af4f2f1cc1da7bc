using System.Text;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.ShopPreview;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The trophy screen over the stage: a frame per trophy of the shelf, or one trophy with its progress and story.</summary>
public sealed class BossCollectablesView : BaseView, IBossCollectablesView
{
    public const string StoryPart = "_story_part_";

    [Inject] private IBossCollectablesController? controller = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private BinderyContext? context = null;

    public BossCollectionFrame? framePrefab;
    public RectTransform? framesParent;
    public SceneObject? listPanel;
    public SceneObject? viewParent;
    public UIText? bossNameText;
    public Slider? progressSlider;
    public UIText? progressText;
    public UIText? storyText;
    public RotateButton? rotateButton;
    public Button? backButton;

    private readonly List<BossCollectionFrame> frames = [];

    public IReadOnlyList<BossCollectionFrame> Frames => frames;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    public override void PostResolved()
    {
        base.PostResolved();
        if (rotateButton is not null) context?.InjectDependenciesTo(rotateButton);
        backButton?.OnClick.AddListener(CloseCollectableView);
        MakeFrames();
    }

    // Made once: the shelf holds the same trophies for the whole run. At the first opening when the stage was not
    // built yet at start-up.
    private void MakeFrames()
    {
        if (frames.Count > 0 || framePrefab is null || framesParent is null) return;
        if (shopPreviewManager?.GetShopModel()?.GetBossCollectables() is not { } shelf) return;
        foreach (var trophy in shelf.GetAll())
        {
            var copy = SceneObject.Instantiate(framePrefab.SceneObject, framesParent.Transform);
            copy.GetComponent<RectTransform>()!.LocalScale = System.Numerics.Vector2.One;
            copy.SetActive(true);
            var frame = copy.GetComponent<BossCollectionFrame>()!;
            context?.InjectDependenciesTo(frame);
            frame.SetBossName(trophy.Name);
            frames.Add(frame);
        }
    }

    protected override void OnDestroy() => backButton?.OnClick.RemoveListener(CloseCollectableView);

    public override void Open()
    {
        MakeFrames();
        if (frames.Count == 0) EngineLog.Warning("BossCollectablesView has no trophy shelf from IShopPreviewManager; the trophy screen lists no trophies.");
        base.Open();
        viewParent?.SetActive(false);
        listPanel?.SetActive(true);
        foreach (var frame in frames) frame.UpdateView();
    }

    public void ViewCollectable(string id)
    {
        viewParent?.SetActive(true);
        listPanel?.SetActive(false);
        var frame = frames.Find(f => f.GetBossName() == id);
        if (frame is null) return;
        if (bossNameText is not null)
        {
            bossNameText.Value = frame.GetLocalizedName();
            bossNameText.Color = frame.GetNameColor();
        }
        bool shown = frame.IsShowProgress();
        if (progressSlider is not null)
        {
            progressSlider.Value = frame.GetProgressValue();
            progressSlider.SceneObject.SetActive(shown);
        }
        if (progressText is not null)
        {
            progressText.Value = frame.GetProgressText();
            progressText.SceneObject.SetActive(shown);
        }
        if (storyText is not null) storyText.Value = Story(id, frame.Trophy?.GetLvlContainer() ?? -1);
    }

    /// <summary>The story parts up to the last milestone reached, each on its own line.</summary>
    public string Story(string id, int lastMilestone)
    {
        var story = new StringBuilder();
        for (int k = 0; k <= lastMilestone; k++)
            story.Append(localizationManager?.Translate(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}{2}", id, StoryPart, k)) ?? string.Empty).Append('\n');
        return story.ToString();
    }

    public void CloseCollectableView()
    {
        controller?.ResetRotate();
        viewParent?.SetActive(false);
        listPanel?.SetActive(true);
        controller?.ViewAll();
    }
}
