using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>
/// The wanted row: as many marks as the region can reach, lit up to the player's stars, locked past what the region
/// allows now, and the next mark highlighted during a survival or boss battle. Rebuilt ten times a second of game
/// time, so it freezes with the game; hidden in the tutorial and while the player is not wanted.
/// </summary>
public sealed class PlayerPoliceAggroDisplay : Behaviour, IPostResolved
{
    public const float UpdateIntervalInSeconds = 0.1f;

    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IRegionDataManager? regionDataManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    /// <summary>A region's look of the marks by its skin name.</summary>
    public sealed record Skin(string SkinName, AggroPointViewSkin AggroSkin);

    public List<AggroPointView> barPoints = [];
    public SceneObject? rootBar;
    public Skin[] skins = [];

    private SlowUpdateProc? slowUpdate;

    public void PostResolved()
    {
        if (holdingForceManager is null) EngineLog.Warning("PlayerPoliceAggroDisplay needs IHoldingForceManager; the scene has none, so the wanted row never shows.");
        slowUpdate = new SlowUpdateProc(SlowUpdateProcess, UpdateIntervalInSeconds, invokeWhenFirstUpdate: true);
    }

    protected override void Update() => slowUpdate?.ProceedOnFixedUpdate(Time.DeltaTime);

    public void SlowUpdateProcess()
    {
        UpdateBar();
        SetSkinByCriminalRegion();
    }

    public void UpdateBar()
    {
        if (holdingForceManager is null || gameConditionManager?.IsTutorialActive() == true || holdingForceManager.CurrentCriminalStars < 1)
        {
            SetRoot(false);
            return;
        }
        SetRoot(true);
        int stars = holdingForceManager.CurrentCriminalStars;
        var region = GetCurrentRegionRuntimeInfo();
        int regionMax = region?.RegionSettings.DifficultyRange.MaxValue ?? holdingForceManager.MaxCriminalStars;
        int limit = region is null ? holdingForceManager.MaxCriminalStars - 1 : AvailableStarLimit(region);
        bool special = holdingForceManager.IsSurvivalActive || gameConditionManager?.IsBossBattleStateActive() == true;
        for (int i = 0; i < barPoints.Count; i++)
        {
            var point = barPoints[i];
            point.SetVisible(i < regionMax);
            point.SetVisibleIcon(i < stars);
            point.SetVisibleBlock(i > limit);
            point.SetVisibleHighlightEffect(i == limit && special);
        }
    }

    public RegionRuntimeInfo? GetCurrentRegionRuntimeInfo() =>
        holdingForceManager is null ? null : regionDataManager?.GetRegionData(holdingForceManager.GetCurrentRegion());

    /// <summary>The 0-based index of the last unlocked mark.</summary>
    public int AvailableStarLimit(RegionRuntimeInfo region)
    {
        int cap = holdingForceManager!.IsFreezeCriminalPoints ? holdingForceManager.CurrentCriminalStars : holdingForceManager.MaxCriminalStars;
        return Math.Min(region.GetNextDifficult() - 1, cap - 1);
    }

    public void SetSkinByCriminalRegion()
    {
        var skinName = GetCurrentRegionRuntimeInfo()?.RegionSettings.AggroDisplaySkin;
        var skin = GetSkin(skinName);
        for (int i = 0; i < barPoints.Count; i++) barPoints[i].SetSkin(skin);
    }

    public AggroPointViewSkin GetSkin(string? name)
    {
        for (int i = 0; i < skins.Length; i++)
            if (skins[i].SkinName == name) return skins[i].AggroSkin;
        return AggroPointViewSkin.Empty;
    }

    private void SetRoot(bool value)
    {
        if (rootBar is not null && rootBar.ActiveSelf != value) rootBar.SetActive(value);
    }
}
