using System.Numerics;
using Brivok.Ulvar.Common.SelectingScroll;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>One reward row of the pack pop-up: icon, title and amount, enlarged while selected.</summary>
public sealed class ItemView : Behaviour, IScrollSelectable
{
    public static readonly Vector2 DefaultScale = Vector2.One;
    public static readonly Vector2 SelectedScale = new(1.12f);

    public UIText? amountLabel;
    public UIText? captionLabel;
    public Image? iconImage;
    public Button? button;

    public event Action? OnClick;

    public bool IsAmountShown => amountLabel?.SceneObject.ActiveSelf ?? false;

    protected override void Awake() => button?.OnClick.AddListener(Click);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Click);

    public void Init(string caption, Sprite? icon, string amount)
    {
        if (iconImage is not null) iconImage.Sprite = icon;
        if (captionLabel is not null) captionLabel.Value = caption;
        if (amountLabel is not null) amountLabel.Value = amount;
        ToggleAmount(false);
    }

    public void SetSelected(bool isSelected, bool callOnClick)
    {
        if (callOnClick) OnClick?.Invoke();
        // The canvas draws by the rectangle's own scale, not the object's.
        GetTransform().LocalScale = isSelected ? SelectedScale : DefaultScale;
        ToggleAmount(isSelected);
    }

    public void Click() => OnClick?.Invoke();

    public RectTransform GetTransform() => SceneObject.GetComponent<RectTransform>()!;

    public void ToggleAmount(bool isActive) => amountLabel?.SceneObject.SetActive(isActive);
}
