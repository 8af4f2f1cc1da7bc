using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>The HUD's offer panel: quests and activities the player may take up where he stands, one shown at a time.</summary>
public interface IActivityOfferPanel : IBean, IEventController<AcceptOfferEvent, AcceptOfferData>
{
    /// <summary>Queues the offer and returns its id; the shown offer stays until it is removed.</summary>
    int Add(ActivityOffer offer);

    /// <summary>Takes the offer of that id away; an unknown id is ignored.</summary>
    void Remove(int id);
}
