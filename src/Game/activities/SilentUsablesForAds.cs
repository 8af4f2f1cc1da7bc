using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Until the advertised offers come: an offer is not shown, so its reward never comes; the first is logged.</summary>
public sealed class SilentUsablesForAds : Behaviour, IUsablesForAds
{
    private bool logged;

    public int OffersAsked { get; private set; }

    public void OpenStaminaDialog(Action afterAds)
    {
        OffersAsked++;
        if (logged) return;
        logged = true;
        EngineLog.Info("SilentUsablesForAds: the stamina offer has no dialog yet; nothing is shown.");
    }
}
