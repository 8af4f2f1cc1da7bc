using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The banner with the name of the region the player enters: open 3 s, closing 1.1 s. A region's label does not
/// reopen within 10 s, and a label asked for while another shows or closes waits 10 s.
/// </summary>
public sealed class RegionLabelController : Behaviour
{
    public const float ShowTime = 3f;
    public const float CloseTime = 1.1f;
    public const float SameLabelOpenDelay = 10f;
    public const string AnimatorOpenPanelStateName = "LabelIsOpened";

    /// <summary>How much darker than the label the text outline is (the label's channels lie in 0..1).</summary>
    public const float TextOutlineShade = 0.5f;

    public UIText? regionName;
    public Image? backgroundImage;
    public Outline? textOutline;

    private float showTimeLeft;
    private bool needToBeClosed = true;
    private float delayTime;
    private string currentRegionName = string.Empty;
    private Color colorToSet = Color.White;
    private readonly Dictionary<string, float> lastOpenTimes = new(StringComparer.Ordinal);

    /// <summary>The animator bool "LabelIsOpened": true while the label is open.</summary>
    public bool IsLabelOpened { get; private set; }

    public bool IsPostponed => delayTime > 0f;

    public string ShownRegionName => regionName?.Value ?? currentRegionName;

    public void ShowLabel(string name, Color color)
    {
        if (showTimeLeft > 0f && !needToBeClosed) HideLabel();
        colorToSet = color;
        currentRegionName = name ?? string.Empty;
        float now = Time.ScaledTime;
        bool fresh = !lastOpenTimes.TryGetValue(currentRegionName, out float opened) || now - opened > SameLabelOpenDelay;
        if (fresh && showTimeLeft <= 0f)
        {
            OpenLabel();
            return;
        }
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        delayTime = SameLabelOpenDelay;
    }

    public void ResetLabel()
    {
        if (showTimeLeft > 0f && !needToBeClosed) HideLabel();
    }

    private void OpenLabel()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        IsLabelOpened = true;
        showTimeLeft = ShowTime;
        needToBeClosed = false;
        if (regionName is not null) regionName.Value = currentRegionName;
        if (backgroundImage is not null) backgroundImage.Color = colorToSet;
        if (textOutline is not null)
            textOutline.EffectColor = new Color(colorToSet.R * TextOutlineShade, colorToSet.G * TextOutlineShade, colorToSet.B * TextOutlineShade, 0.5f);
        lastOpenTimes[currentRegionName] = Time.ScaledTime;
    }

    private void HideLabel()
    {
        IsLabelOpened = false;
        showTimeLeft = CloseTime;
        needToBeClosed = true;
    }

    /// <summary>Advances the label by a step of game time.</summary>
    public void Step(float delta)
    {
        if (delayTime > 0f)
        {
            delayTime -= delta;
            if (delayTime <= 0f) OpenLabel();
            return;
        }
        if (showTimeLeft <= 0f) return;
        showTimeLeft -= delta;
        if (showTimeLeft > 0f) return;
        if (needToBeClosed) SceneObject.SetActive(false);
        else if (SceneObject.ActiveSelf) HideLabel();
    }

    protected override void Update() => Step(Time.DeltaTime);
}
