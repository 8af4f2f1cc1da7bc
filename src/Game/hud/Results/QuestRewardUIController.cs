using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Lighting;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Ulvar.Engine.Application;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The quest result's logic: the shared hold of the game and the doubling ad, with the menu light on while open, the
/// bonus set accept gives and the hero's preview.
/// </summary>
public sealed class QuestRewardUIController : DoubleRewardUIController, IQuestRewardUIController, IPostResolved
{
    [Inject] private IQuestRewardView? questRewardView = null;
    [Inject] private ILightManager? lightManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private Global.SlotsManager.ISlotsManager? slotsManager = null;
    [Inject] private Common.Database.IDatabaseManager? databaseManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;

    public ResultPlayerPreview preview = new();

    private IReadOnlyList<Reward>? bonusRewards;

    /// <summary>The bonus rewards accept gives, or none.</summary>
    public IReadOnlyList<Reward>? BonusRewards => bonusRewards;

    public override void OnOpen()
    {
        lightManager?.SwitchLight(LightType.Menu);
        bonusRewards = null;
        base.OnOpen();
    }

    public override void OnClose()
    {
        base.OnClose();
        lightManager?.SwitchLight(LightType.Location);
        preview.Release();
    }

    protected override void OnDisable() => preview.Release();

    protected override void ToggleAdsButton(bool show) => questRewardView?.ToggleAdsButton(show);

    protected override void DoubleShownReward() => questRewardView?.DoubleCurrentReward();

    public void SetBonusRewards(IReadOnlyList<Reward> bonus) => bonusRewards = bonus;

    public void GiveBonusRewards()
    {
        if (bonusRewards is not { Count: > 0 }) return;
        rewardManager?.GiveReward(bonusRewards);
        SaveNow();
    }

    /// <summary>Where this screen's stage stands, far below the city and apart from the other screens' stages.</summary>
    public static readonly System.Numerics.Vector3 StagePosition = new(120f, -400f, 0f);

    public void PostResolved()
    {
        if (preview.previewRoot is null) preview = ResultPlayerPreview.BuildStage("Quest Result Preview Stage", StagePosition, new System.Numerics.Vector2(300f, 400f));
        preview.Resolve(context, slotsManager, databaseManager, playerWeaponManager);
    }

    public bool TryGetPlayerPreviewTexture(bool isWinState, out UITexture? playerTexture) => preview.TryGetTexture(isWinState, out playerTexture);
}
