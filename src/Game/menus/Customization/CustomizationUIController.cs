using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission.Cheats;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Customization;

/// <summary>
/// Shows the character types one by one and saves the one the player selects; nothing is saved by looking. Whether
/// the screen shows at all is a designer switch, off in the shipped data.
/// </summary>
public sealed class CustomizationUIController : BaseUIController, ICustomizationUIController
{
    public List<TypeInfo> typeInfos = [];
    public bool isNeedCustomization;

    [Inject] private ICustomizationUIView? view = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    private PersType persType = PersType.None;

    /// <summary>The type on show.</summary>
    public PersType PersType => persType;

    public void Configure(CustomizationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        isNeedCustomization = settings.isNeedCustomization;
        typeInfos = [.. settings.typeInfos.Select(t => new TypeInfo { Type = t.Type, Icon = t.Icon, Title = t.Title, Description = t.Description })];
    }

    public override void OnOpen()
    {
        base.OnOpen();
        if (view is null)
        {
            EngineLog.Warning("CustomizationUIController needs ICustomizationUIView; no context has one, so no type is shown.");
            return;
        }
        foreach (var info in typeInfos)
        {
            info.Description = Translate(info.Description);
            info.Title = Translate(info.Title);
            var shown = info;
            view.CreateButton(info, () => SetPersType(shown));
        }
        if (typeInfos.Count > 0) SetPersType(typeInfos[0]);
    }

    public void OnSelectButtonClick()
    {
        preferenceManager?.SaveValue(PersTypeKeyContainer.PersTypeKey, (int)persType);
        canvasManager?.OpenSceneView();
    }

    public bool CustomizationNeeded() => isNeedCustomization;

    public void OpeningInterruption() => canvasManager?.OpenSceneView();

    public void SetPersType(TypeInfo typeInfo)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        persType = typeInfo.Type;
        view?.UpdateView(typeInfo);
    }

    // A text with no translation stays as it is.
    private string Translate(string text) => localizationManager.TranslateOrKeep(text);
}
