using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MapScreen.Panels;

/// <summary>A farm quest's card: the star times, the recommended weapon tier and the weapon kind it wants.</summary>
public sealed class FarmQuestInfoPanel : BaseMapInfoPanel
{
    public sealed class WeaponTierSprites
    {
        public WeaponTier WeaponTier;
        public Sprite? TierBackSprite;
        public Sprite? TierRankSprite;
    }

    public sealed class WeaponIcons
    {
        public ShopCategory weaponType;
        public Quaternion rotation = Quaternion.Identity;
        public Sprite? Sprite;
    }

    public SceneObject? farmQuestMainPanel;
    public UIText[] starsTimeText = [];
    public SceneObject? abortQuestButton;
    public SceneObject? restartQuestButton;
    public SceneObject? startQuestButton;
    public Image? rankImage;
    public Image? questIconBackgroundImage;
    public Image? weaponIcon;
    public WeaponTierSprites[] weaponTierSprites = [];
    public WeaponIcons[] weaponIcons = [];

    public override void RepaintPanel(IBaseMapInfo info)
    {
        base.RepaintPanel(info);
        Show(mainInfoPanel, false);
        Show(farmQuestMainPanel, true);
        if (info is not FarmQuestInfo farm) return;
        foreach (var tier in weaponTierSprites)
        {
            if (tier.WeaponTier != farm.WeaponTier) continue;
            if (rankImage is not null) rankImage.Sprite = tier.TierRankSprite;
            if (questIconBackgroundImage is not null) questIconBackgroundImage.Sprite = tier.TierBackSprite;
            break;
        }
        var weapon = Array.Find(weaponIcons, w => w.weaponType == farm.WeaponType) ?? (weaponIcons.Length > 0 ? weaponIcons[0] : null);
        if (weapon is not null && weaponIcon is not null)
        {
            weaponIcon.Sprite = weapon.Sprite;
            weaponIcon.SceneObject.Transform.LocalRotation = weapon.rotation;
        }
        // A label without a score of its own is left empty rather than read past the scores.
        for (int i = 0; i < starsTimeText.Length; i++) starsTimeText[i].Value = i < farm.Scores.Length ? ConvertToTime(farm.Scores[i]) : string.Empty;
    }

    /// <summary>Minutes and seconds; the hours are dropped.</summary>
    public static string ConvertToTime(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", span.Minutes, span.Seconds);
    }

    public override void ViewQuestButtons(bool hasQuest)
    {
        Show(restartQuestButton, hasQuest);
        Show(abortQuestButton, hasQuest);
        Show(startQuestButton, !hasQuest);
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        Show(farmQuestMainPanel, false);
    }
}
