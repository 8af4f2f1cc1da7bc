using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.PatchNote.UI;

/// <summary>One named tab of the patch-note screen; a click selects its note.</summary>
public sealed class PatchNoteTab : Behaviour, ISubBean
{
    public SceneObject? divider;
    public SceneObject? activeBack;
    public UIText? featureNameText;
    public Color disabledColor = new(0.6f, 0.63f, 0.7f);
    public Color activeColor = Color.White;

    [Inject] private ILocalizationManager? localizationManager = null;

    private Action<PatchNoteTab>? onSelected;

    public PatchNoteInfo? Info { get; private set; }

    public void Init(Action<PatchNoteTab> selected, PatchNoteInfo info)
    {
        onSelected = selected;
        Info = info;
        if (featureNameText is not null) featureNameText.Value = localizationManager.TranslateOrKeep(info.title);
    }

    public void Focus(bool focused)
    {
        activeBack?.SetActive(focused);
        if (featureNameText is not null) featureNameText.Color = focused ? activeColor : disabledColor;
    }

    public void SetDividerActive(bool active) => divider?.SetActive(active);

    public void OnClick() => onSelected?.Invoke(this);
}
