using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Localization;

/// <summary>
/// Makes the text authored on this object's label a key: the label shows its translation in the language's font for
/// its role, and translates again on every language change. The key is read once, so text written into the label
/// later is replaced on the next activation.
/// </summary>
public sealed class LocalizedText : Behaviour, IBean, IPostResolved
{
    public FontType fontType = FontType.Default;

    /// <summary>Keep the font set on the label instead of the language's font.</summary>
    public bool usePresetFont;

    [Inject] private ILocalizationManager? localizationManager = null;

    private UIText? uiText;
    private string keyString = string.Empty;
    private bool isInitialized;
    private bool subscribed;

    /// <summary>The key: the text authored on the label.</summary>
    public string Key => keyString;

    public void PostResolved()
    {
        uiText = GetComponent<UIText>();
        if (uiText is null)
        {
            EngineLog.Warning($"LocalizedText on '{SceneObject.Name}' needs a UI text on the same object; it does nothing.");
            return;
        }
        if (localizationManager is null)
            EngineLog.Warning($"LocalizedText on '{SceneObject.Name}' needs ILocalizationManager; the context has none, so its label stays as authored.");
        keyString = uiText.Value;
        isInitialized = true;
        if (IsActiveAndEnabled) Activate();
    }

    protected override void OnEnable()
    {
        if (isInitialized) Activate();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Activate()
    {
        if (localizationManager is null) return;
        Translate();
        if (!subscribed)
        {
            localizationManager.AddListener<LanguageChangedEvent>(OnLanguageChanged, EventContextType.Global);
            subscribed = true;
        }
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        localizationManager?.RemoveListener<LanguageChangedEvent>(OnLanguageChanged, EventContextType.Global);
        subscribed = false;
    }

    private void OnLanguageChanged(LanguageChangedEventParametrs parameters) => Translate();

    private void Translate()
    {
        if (uiText is null || localizationManager is null) return;
        ApplyFont();
        uiText.Value = localizationManager.Translate(keyString, TextRegister.NoChange);
        ApplyFont();
    }

    private void ApplyFont()
    {
        if (!usePresetFont && uiText is not null && localizationManager is not null) uiText.Font = localizationManager.GetFontByType(fontType);
    }
}
