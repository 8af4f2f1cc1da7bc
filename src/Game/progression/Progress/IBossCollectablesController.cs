using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The trophy screen's logic: the stage camera on the shelf or on one trophy, and turning that trophy.</summary>
public interface IBossCollectablesController : IUIController
{
    /// <summary>Shows one trophy alone; a locked one does not open.</summary>
    void ViewCollectable(string id);

    /// <summary>Turns the shown trophy by a horizontal drag in screen pixels.</summary>
    void Rotate(float value);

    void ResetRotate();

    /// <summary>The stage camera on the whole shelf, its new-trophy effect hidden.</summary>
    void ViewAll();
}
