using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Consent;

/// <summary>The in-game popup asking for privacy-policy acceptance.</summary>
public interface IPrivacyPolicyView : IView
{
    /// <summary>Calls <paramref name="onAccept"/> at once when the policy was accepted in the game before; otherwise opens the popup and calls it on Accept.</summary>
    void Open(Action? onAccept);
}
