using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Phone;

/// <summary>The hero's phone, in slot order.</summary>
public interface IPlayerPhoneManager : IBean
{
    /// <summary>Answers the ringing call; the call rings on until a later frame ends it.</summary>
    void PickupPhone();

    /// <summary>Declines the ringing call and ends it.</summary>
    void CancelIncomingCall();

    /// <summary>Queues the call; false when the phone is off, the call is empty or already waiting.</summary>
    bool TryAddIncomingCall(IncomingCall? call);
}
