using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.ShopPreview;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>One trophy's frame in the list: the boss's name in its state's colour, and the pieces while not all are in.</summary>
public sealed class BossCollectionFrame : Behaviour, ISubBean
{
    /// <summary>The pieces of a trophy done, whose name takes the final colour.</summary>
    public const int FinalCount = 10;

    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IBossCollectablesController? controller = null;

    public UIText? title;
    public Slider? progress;
    public UIText? countText;
    public Button? button;
    public Color lockedName = new(0.5f, 0.5f, 0.55f);
    public Color usualName = Color.White;
    public Color finalName = new(1f, 0.78f, 0.25f);

    private string bossName = string.Empty;
    private BossCollectable? trophy;

    public BossCollectable? Trophy => trophy;

    protected override void Awake() => button?.OnClick.AddListener(Click);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Click);

    public void SetBossName(string id)
    {
        bossName = id;
        trophy = shopPreviewManager?.GetShopModel()?.GetBossCollectables()?.GetByName(id);
        if (title is not null) title.Value = GetLocalizedName();
    }

    public string GetBossName() => bossName;

    public string GetLocalizedName() => localizationManager?.Translate(bossName) ?? bossName;

    public Color GetNameColor()
    {
        if (trophy is null) return usualName;
        trophy.GetLvl(out int current, out int max);
        if (current == 0 && max == 1) return lockedName;
        return current == FinalCount ? finalName : usualName;
    }

    public float GetProgressValue()
    {
        if (trophy is null) return 0f;
        trophy.GetLvl(out int current, out int max);
        return max > 0 ? (float)current / max : 0f;
    }

    public bool IsShowProgress()
    {
        if (trophy is null) return false;
        trophy.GetLvl(out int current, out _);
        return current != trophy.GetMaxCount();
    }

    public string GetProgressText()
    {
        if (trophy is null) return string.Empty;
        trophy.GetLvl(out int current, out int max);
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max);
    }

    public void UpdateView()
    {
        if (trophy is null) return;
        trophy.UpdateView(true);
        bool shown = IsShowProgress();
        if (progress is not null)
        {
            progress.Value = GetProgressValue();
            progress.SceneObject.SetActive(shown);
        }
        if (countText is not null)
        {
            countText.Value = GetProgressText();
            countText.SceneObject.SetActive(shown);
        }
        if (title is not null) title.Color = GetNameColor();
    }

    public void Click() => controller?.ViewCollectable(bossName);
}
