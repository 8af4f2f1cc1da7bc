using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The trophy screen: a frame per trophy of the shelf, or one trophy with its progress and story.</summary>
public interface IBossCollectablesView : IView
{
    void ViewCollectable(string id);

    /// <summary>The single-trophy panel's back: the list again, the camera on the shelf.</summary>
    void CloseCollectableView();
}
