using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MapScreen.Panels;

/// <summary>
/// One info panel of the map screen. Things to know: a panel that replaces the common content block hides it when
/// repainted, and <see cref="ClosePanel"/> brings it back so the next panel finds it ready.
/// </summary>
public abstract class BaseMapInfoPanel
{
    public SceneObject? specificRootTransform;
    public UIText? nameText;
    public Image? iconImage;
    public UIText? descriptionText;
    public SceneObject? mainInfoPanel;
    public SceneObject? rootTransform;

    public bool IsShown => rootTransform is { ActiveSelf: true };

    public virtual void Init() => ClosePanel();

    public virtual void RepaintPanel(IBaseMapInfo info)
    {
        rootTransform?.SetActive(true);
        if (nameText is not null) nameText.Value = info.Name.ToUpperInvariant();
        if (iconImage is not null)
        {
            iconImage.Sprite = MapScreenSprites.Of(info.IconSprite);
            // A record without a picture shows none: an image with no sprite is a bare white box.
            iconImage.SceneObject.SetActive(iconImage.Sprite is not null);
        }
        if (descriptionText is not null) descriptionText.Value = info.Description;
    }

    public virtual void ClosePanel()
    {
        rootTransform?.SetActive(false);
        if (mainInfoPanel is { ActiveSelf: false }) mainInfoPanel.SetActive(true);
    }

    public virtual void ViewQuestButtons(bool hasQuest) { }

    public void SetActiveSpecificRootTransform(bool value) => specificRootTransform?.SetActive(value);

    protected static void Show(SceneObject? obj, bool on)
    {
        if (obj is not null && obj.ActiveSelf != on) obj.SetActive(on);
    }
}
