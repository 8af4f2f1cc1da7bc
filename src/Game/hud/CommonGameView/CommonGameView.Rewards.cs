using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

// Reward fly-ins run one at a time: only the first of the list advances.
public sealed partial class CommonGameView
{
    public const string WeaponRewardSound = "Weapon/ChooseGun";
    public const string RewardSound = "UI/ButtonClick";

    public RectTransform? rewardWeaponVisualizationEndPosition;
    public RectTransform? mapPanelTransform;
    public AnimationCurve rewardVisualizationAnimationCurve = AnimationCurve.EaseInOut(0f, 0f, 0.6f, 1f);

    /// <summary>Makes one fly-in image under the HUD when the pool is empty; the layout sets it.</summary>
    public Func<RectTransform, Image>? rewardImageFactory;

    private readonly List<RewardVisualization> rewardVisualizations = [];
    private readonly Stack<Image> rewardImagePool = new();

    public int PendingRewardVisualizations => rewardVisualizations.Count;

    public void RewardVisualize(Sprite? sprite, RectTransform source, bool isWeaponReward)
    {
        ArgumentNullException.ThrowIfNull(source);
        var image = TakeRewardImage();
        var target = isWeaponReward ? rewardWeaponVisualizationEndPosition : mapPanelTransform;
        var visualization = new RewardVisualization(image, rewardVisualizationAnimationCurve, soundManager, isWeaponReward ? WeaponRewardSound : RewardSound);
        visualization.Start(sprite, source, target ?? source);
        rewardVisualizations.Add(visualization);
    }

    private void RewardVisualizationsUpdate()
    {
        if (rewardVisualizations.Count == 0) return;
        var first = rewardVisualizations[0];
        first.ProceedUpdate();
        // A fly-in whose image was destroyed would never end, and would hold up every later one.
        if (first.IsImageLost)
        {
            rewardVisualizations.RemoveAt(0);
            return;
        }
        if (first.IsProceed()) return;
        rewardVisualizations.RemoveAt(0);
        if (first.GetImageObject() is { } obj)
        {
            obj.SetActive(false);
            rewardImagePool.Push(obj.GetComponent<Image>()!);
        }
    }

    private Image? TakeRewardImage()
    {
        while (rewardImagePool.Count > 0)
        {
            var pooled = rewardImagePool.Pop();
            if (pooled.IsDestroyed) continue;
            pooled.SceneObject.SetActive(true);
            return pooled;
        }
        var parent = SceneObject.GetComponent<RectTransform>();
        if (rewardImageFactory is null || parent is null) return null;
        return rewardImageFactory(parent);
    }
}
