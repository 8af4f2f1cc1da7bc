using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Customization;

/// <summary>The character choice screen's logic.</summary>
public interface ICustomizationUIController : IUIController, IBean
{
    /// <summary>Saves the type on show and goes back to the city.</summary>
    void OnSelectButtonClick();

    /// <summary>Whether the screen is shown at all (a designer switch).</summary>
    bool CustomizationNeeded();

    /// <summary>Goes back to the city when the screen is not shown.</summary>
    void OpeningInterruption();
}

/// <summary>The character choice screen.</summary>
public interface ICustomizationUIView : IView, IBean
{
    void CreateButton(TypeInfo typeInfo, Action onClick);

    void OnSelectButtonClick();

    void UpdateView(TypeInfo typeInfo);
}
