using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI.Events;

namespace Ulvar.Engine.UI;

/// <summary>
/// A pick-one list. Closed, it shows the chosen option's caption; a click opens the options below it, over a
/// full-screen blocker laid last under the root canvas so nothing else takes the next click. A click on an option
/// chooses it and closes the list; a click anywhere else lands on the blocker and only closes it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    public const string BlockerName = "Blocker";

    private readonly List<string> options = [];
    private readonly List<Toggle> items = [];
    private int value;
    private SceneObject? blocker;
    private SceneObject? list;

    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>Shows the chosen option's caption.</summary>
    public Text? CaptionText { get; set; }

    public float ItemHeight { get; set; } = 64f;
    public int ItemFontSize { get; set; } = 28;
    public Color ListColor { get; set; } = new(0.12f, 0.13f, 0.17f);
    public Color ChosenItemColor { get; set; } = new(0.2f, 0.55f, 0.95f);
    public Color ItemColor { get; set; } = new(0.2f, 0.22f, 0.28f);
    public Color ItemTextColor { get; set; } = Color.White;
    public Color BlockerColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public IReadOnlyList<string> Options => options;

    public bool IsExpanded => list is not null;

    /// <summary>The open list's items in option order, each a toggle that is on for the chosen option.</summary>
    public IReadOnlyList<Toggle> Items => items;

    /// <summary>The blocker while the list is open.</summary>
    public SceneObject? Blocker => blocker;

    /// <summary>The chosen option's index; setting another one raises <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> captions)
    {
        ArgumentNullException.ThrowIfNull(captions);
        options.AddRange(captions);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is not null) CaptionText.Value = options.Count > 0 ? options[value] : "";
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list under the element; nothing with no options or while already open.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || options.Count == 0) return;
        var root = RootRect();
        blocker = new SceneObject(BlockerName);
        var blockerRect = blocker.AddComponent<RectTransform>();
        blocker.Transform.SetParent(root.Transform, keepWorldPose: false);
        blockerRect.StretchToParent();
        var shade = blocker.AddComponent<Image>();
        shade.Sprite = Sprite.Solid;
        shade.Color = BlockerColor;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        // Placed in the root's space below the element, as the root draws it last.
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.GetCanvasCorners(corners);
        var lowerLeft = root.CanvasToLocalPoint(corners[0]);
        var lowerRight = root.CanvasToLocalPoint(corners[3]);
        float width = MathF.Abs(lowerRight.X - lowerLeft.X);
        float height = ItemHeight * options.Count;
        float top = MathF.Min(lowerLeft.Y, lowerRight.Y);
        list = new SceneObject(SceneObject.Name + " List");
        var listRect = list.AddComponent<RectTransform>();
        list.Transform.SetParent(root.Transform, keepWorldPose: false);
        listRect.SizeDelta = new Vector2(width, height);
        listRect.AnchoredPosition = new Vector2((lowerLeft.X + lowerRight.X) / 2f, top - height / 2f);
        var back = list.AddComponent<Image>();
        back.Sprite = Sprite.Solid;
        back.Color = ListColor;
        for (int i = 0; i < options.Count; i++) items.Add(MakeItem(listRect, i, width, height));
    }

    /// <summary>Closes the list; the chosen option stays.</summary>
    public void Hide()
    {
        items.Clear();
        if (list is not null) Destroy(list);
        if (blocker is not null) Destroy(blocker);
        list = null;
        blocker = null;
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected internal override void OnDestroy() => Hide();

    private void Set(int index, bool notify)
    {
        int clamped = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        bool changed = clamped != value;
        value = clamped;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private Toggle MakeItem(RectTransform listRect, int index, float width, float height)
    {
        var item = new SceneObject("Item " + index);
        var rect = item.AddComponent<RectTransform>();
        item.Transform.SetParent(listRect.Transform, keepWorldPose: false);
        rect.SizeDelta = new Vector2(width - 8f, ItemHeight - 6f);
        rect.AnchoredPosition = new Vector2(0f, height / 2f - ItemHeight * (index + 0.5f));
        var back = item.AddComponent<Image>();
        back.Sprite = Sprite.Solid;
        back.Color = index == value ? ChosenItemColor : ItemColor;
        var label = new SceneObject("Item Label");
        var labelRect = label.AddComponent<RectTransform>();
        label.Transform.SetParent(item.Transform, keepWorldPose: false);
        labelRect.StretchToParent();
        var text = label.AddComponent<Text>();
        text.Value = options[index];
        text.FontSize = ItemFontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = ItemTextColor;
        text.RaycastTarget = false;
        var toggle = item.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(index == value);
        int chosen = index;
        toggle.OnValueChanged.AddListener(_ => Choose(chosen));
        OnItemMade(toggle, text);
        return toggle;
    }

    /// <summary>For a kind of list that dresses its items further.</summary>
    protected virtual void OnItemMade(Toggle item, Text label) { }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private RectTransform RootRect()
    {
        var top = RectTransform;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is not null && t.SceneObject.GetComponent<RectTransform>() is { } rect) top = rect;
        return top;
    }
}
