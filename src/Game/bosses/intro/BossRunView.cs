using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Boss.BossUI;

/// <summary>
/// The boss intro pop-up: the stage's picture and the boss's name; the first tap closes it, and closing runs the
/// caller's action once.
/// </summary>
public sealed class BossRunView : BaseView, IBossRunView
{
    public const string SmokeSound = "NPC/SmokeGrenade";

    [Inject] private IBossRunUIController? bossRunUiController = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    public RawImage? bossImage;
    public UIText? bossNameLabel;
    public Button? tapButton;

    private Action? onClose;
    private int tapOnScreenCount;

    /// <summary>The boss of the last opening.</summary>
    public string LastBoss { get; private set; } = string.Empty;

    public override void PostResolved()
    {
        base.PostResolved();
        tapButton?.OnClick.AddListener(TapExit);
        if (bossRunUiController is null) BossLog.Missing(nameof(BossRunView), nameof(IBossRunUIController) + " (the intro shows no boss and closes only by a tap)");
        if (soundManager is null) BossLog.Missing(nameof(BossRunView), nameof(ISoundManager) + " (no smoke sound)");
    }

    protected override void OnDestroy() => tapButton?.OnClick.RemoveListener(TapExit);

    public override IUIController? GetCurrentController() => bossRunUiController;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void Open(string bossName, Action? onClose)
    {
        // A second opening ends the first: its caller's action runs and its model goes back, rather than being lost.
        if (IsOpened) Close();
        this.onClose = onClose;
        LastBoss = bossName ?? string.Empty;
        if (bossNameLabel is not null) bossNameLabel.Value = DisplayName(LastBoss);
        Open();
        soundManager?.Play(SmokeSound, 0f);
        RenderTexture? texture = null;
        if (bossRunUiController?.TryGetBossPreviewTexture(LastBoss, out texture) == true && texture is not null)
        {
            if (bossImage is null) return;
            bossImage.Texture = texture;
            bossImage.Enabled = true;
            return;
        }
        if (bossImage is not null) bossImage.Enabled = false;
        tapOnScreenCount = 0;
    }

    public override void Close()
    {
        // Taken first: an action that opens the screen again gets its own.
        var action = onClose;
        onClose = null;
        action?.Invoke();
        base.Close();
        if (bossImage is null || !BrivokUtils.IsBeanAlive(bossImage)) return;
        bossImage.Texture = null;
        bossImage.Enabled = false;
    }

    /// <summary>The screen's tap: the first one closes it.</summary>
    public void TapExit()
    {
        if (!IsOpened) return;
        tapOnScreenCount++;
        if (tapOnScreenCount > 0) Close();
    }

    // The boss's translated name ("Boss/CowboyVar1" reads "THE COWBOY"); a name with no translation reads its last word.
    private string DisplayName(string bossName)
    {
        if (localizationManager?.Translate(bossName) is { Length: > 0 } translated && translated != bossName) return translated.ToUpperInvariant();
        int slash = bossName.LastIndexOf('/');
        return (slash >= 0 ? bossName[(slash + 1)..] : bossName).ToUpperInvariant();
    }
}
