using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>One tab button of the progress frame.</summary>
public struct SwitchButton
{
    public ProgressViewType TabType;
    public Image? BackImage;
    public Image? Icon;
    public UIText? NameText;
    public Button? Button;
    public SceneObject? NotificationIcon;
    public Image? LeftIndicator;
}

/// <summary>A tab type with the view it opens.</summary>
public readonly record struct ContentView(ProgressViewType ViewType, IProgressTabView View);
