using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>Stands in for the shop screen until it comes: it is never open, and asking it to open says so once.</summary>
public sealed class ClosedShopView : Component, IShopView
{
    private bool told;

    public void Open() => TellNotBuilt();

    public void OpenShopOnItem(string itemName) => TellNotBuilt();

    public void Close() { }

    public void OnFocus() { }

    public void OnFocusLost() { }

    public IUIController? GetCurrentController() => null;

    public SceneObject? GetGameObject() => null;

    public ViewType GetViewType() => ViewType.Content;

    public bool IsOverlapFocus() => true;

    public bool IsActive() => false;

    public void ResetInputCallers() { }

    private void TellNotBuilt()
    {
        if (told) return;
        told = true;
        EngineLog.Warning("The shop screen is not built yet; it stays closed.");
    }
}
