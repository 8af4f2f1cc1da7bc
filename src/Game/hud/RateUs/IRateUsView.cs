using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The rate-us popup: stars, a face, the rating and feedback pages.</summary>
public interface IRateUsView : IView, IBean
{
    /// <summary>Switches to the feedback page.</summary>
    void AskFeedback();
}
