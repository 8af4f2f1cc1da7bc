using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The special offer popup of the city, opened for a placement.</summary>
public interface ISpecialOfferView : IView, IBean
{
    /// <summary>Opens the offer for the placement; nothing at the maximum spawn level or while the store lacks its products.</summary>
    void TryOpen(string placement);

    /// <summary>The placement of the current opening.</summary>
    string GetPlacement();
}
