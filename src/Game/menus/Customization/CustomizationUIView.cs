using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.MenuUIToolbar;
using Brivok.Ulvar.Global.ShopPreview;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Customization;

/// <summary>
/// The character choice screen: a row of type buttons, the shown type's title and description, the player on the
/// stage's customisation point and a select button. The buttons live from the controller's opening until the screen
/// loses focus, so each opening makes one per type.
/// </summary>
public sealed class CustomizationUIView : BaseView, ICustomizationUIView
{
    public Button? buttonPrefab;
    public RectTransform? content;
    public UIText? typeTitle;
    public UIText? typeDescription;
    public Button? selectButton;
    public Color defaultButtonColor = new(0f, 0f, 1f, 1f);
    public Color selectedButtonColor = new(1f, 0f, 0f, 1f);

    [Inject] private ICustomizationUIController? controller = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private IMenuToolbarView? menuToolbarView = null;

    private readonly Dictionary<TypeInfo, Button> buttons = [];
    private bool isFocus;

    public IReadOnlyDictionary<TypeInfo, Button> Buttons => buttons;

    public override void PostResolved()
    {
        base.PostResolved();
        selectButton?.OnClick.RemoveAllListeners();
        selectButton?.OnClick.AddListener(OnSelectButtonClick);
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    public override void Open()
    {
        if (controller?.CustomizationNeeded() != true)
        {
            controller?.OpeningInterruption();
            return;
        }
        base.Open();
        menuToolbarView?.Close();
    }

    public override void Close()
    {
        base.Close();
        shopPreviewManager?.StopShow();
    }

    public override void OnFocus()
    {
        base.OnFocus();
        isFocus = true;
        shopPreviewManager?.PreviewModel(PreviewCategory.Customization, false, null);
    }

    public override void OnFocusLost()
    {
        base.OnFocusLost();
        isFocus = false;
        foreach (var button in buttons.Values)
            if (poolManager is null || !poolManager.ReturnToPool(button)) Destroy(button.SceneObject);
        buttons.Clear();
    }

    public void CreateButton(TypeInfo typeInfo, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        ArgumentNullException.ThrowIfNull(onClick);
        if (buttonPrefab is null || content is null) return;
        var button = poolManager is not null ? poolManager.GetFromPool(buttonPrefab) : SceneObject.Instantiate(buttonPrefab);
        button.SceneObject.SetActive(true);
        button.Transform.SetParent(content.Transform, keepWorldPose: false);
        if (button.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            rect.LocalScale = System.Numerics.Vector2.One;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
        if (IconOf(button) is { } icon) icon.Sprite = typeInfo.IconSprite();
        buttons[typeInfo] = button;
    }

    public void OnSelectButtonClick() => controller?.OnSelectButtonClick();

    public void UpdateView(TypeInfo typeInfo)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        if (!isFocus) shopPreviewManager?.PreviewModel(PreviewCategory.Customization, false, null);
        if (typeTitle is not null) typeTitle.Value = typeInfo.Title;
        if (typeDescription is not null) typeDescription.Value = typeInfo.Description;
        foreach (var (info, button) in buttons)
            if (button.GetComponent<Image>() is { } back) back.Color = ReferenceEquals(info, typeInfo) ? selectedButtonColor : defaultButtonColor;
    }

    // The icon is the button's child image; the button's own image is its tinted back.
    private static Image? IconOf(Button button) =>
        button.Transform.Children.Count > 0 ? button.Transform.GetChild(0).SceneObject.GetComponent<Image>() : null;
}
