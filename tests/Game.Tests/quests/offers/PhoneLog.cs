using Brivok.Ulvar.Mission.Phone;

namespace Brivok.Ulvar.Tests.Quests.Offers;

/// <summary>A phone that keeps every call it is given; answering and declining go to the last one.</summary>
internal sealed class PhoneLog : IPlayerPhoneManager
{
    public readonly List<IncomingCall> Calls = [];

    public bool Disabled;

    public void PickupPhone() => Calls[^1].Confirm();

    public void CancelIncomingCall()
    {
        Calls[^1].Cancel();
        Calls[^1].Remove();
    }

    public bool TryAddIncomingCall(IncomingCall? call)
    {
        if (Disabled || call is null || Calls.Contains(call)) return false;
        Calls.Add(call);
        return true;
    }
}
