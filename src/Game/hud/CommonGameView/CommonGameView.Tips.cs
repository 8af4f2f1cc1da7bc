using System.Numerics;
using Brivok.Ulvar.Common.GameplayTips;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

// One-time tips, the target-mark layer and the brawl panel.
public sealed partial class CommonGameView
{
    public BaseTip[] tips = [];
    public SceneObject? brawlUiPanel;

    /// <summary>The figures the brawl panel shows while it is up.</summary>
    public BrawlData BrawlPanelData { get; private set; }

    public void ActivateTip(string type)
    {
        foreach (var tip in tips)
        {
            if (tip.tipName != type) continue;
            tip.ActivateAnimationElement();
            return;
        }
    }

    public IReadOnlyList<BaseTip> GetTips() => tips;

    public void SetTargetMark(TargetMarkObject targetMarkObject)
    {
        if (targetMarkPlace is not null) targetMarkObject.Transform.SetParent(targetMarkPlace.Transform, keepWorldPose: false);
        targetMarkObject.Transform.LocalScale = Vector3.One;
    }

    public BrawlScoreUI? brawlScoreUI;

    public void UpdateBrawlPanel(BrawlData data, bool togglePanel)
    {
        BrawlPanelData = togglePanel ? data : default;
        if (brawlScoreUI is not null) brawlScoreUI.SetBrawlScore(data, togglePanel);
        else SetActive(brawlUiPanel, togglePanel);
    }
}
