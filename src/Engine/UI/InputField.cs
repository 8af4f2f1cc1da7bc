using Ulvar.Engine.Input;
using Ulvar.Engine.UI.Events;

namespace Ulvar.Engine.UI;

/// <summary>
/// One line of text entry: selected by a click, it takes typed characters, Backspace deletes, Enter
/// finishes (raising <see cref="OnEndEdit"/>) and Escape leaves. A caret mark shows while editing.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    private const char Caret = '|';
    private string value = string.Empty;
    private bool focused;

    /// <summary>Shows the value.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Largest number of characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => focused;

    public string Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(string v) => SetValue(v, notify: false);

    private void SetValue(string? v, bool notify)
    {
        v ??= string.Empty;
        v = v.Replace("\n", string.Empty).Replace("\r", string.Empty);
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        if (v == value) return;
        value = v;
        Show();
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        UISystem.Of(EngineRuntime.Current).Events.SetSelected(SceneObject);
        focused = true;
        Show();
    }

    public override void OnSelect(PointerEventData data)
    {
        base.OnSelect(data);
        if (IsInteractable()) { focused = true; Show(); }
    }

    public override void OnDeselect(PointerEventData data)
    {
        base.OnDeselect(data);
        if (!focused) return;
        focused = false;
        Show();
        OnEndEdit.Invoke(value);
    }

    public void OnUpdateSelected(PointerEventData data)
    {
        if (!focused) return;
        var input = InputSystem.Of(EngineRuntime.Current).State;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            UISystem.Of(EngineRuntime.Current).Events.SetSelected(null);
            return;
        }
        var typed = input.TypedCharacters;
        bool backspace = input.GetKeyDown(Key.Backspace);
        if (typed.IsEmpty && !backspace) return;
        var text = value;
        if (backspace && text.Length > 0) text = text[..^1];
        foreach (char c in typed)
        {
            if (c == '\b') { if (text.Length > 0) text = text[..^1]; continue; }
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            text += c;
        }
        SetValue(text, notify: true);
    }

    private void Show()
    {
        if (TextComponent is not null) TextComponent.Value = focused ? value + Caret : value;
        if (Placeholder is not null) Placeholder.Enabled = value.Length == 0 && !focused;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }
}
