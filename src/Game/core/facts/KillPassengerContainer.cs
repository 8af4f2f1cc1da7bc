using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>A passenger seated in an AI car was killed.</summary>
public struct KillPassengerContainer
{
    public int PassengerID;

    /// <summary>Name of the passenger's info record.</summary>
    public string NpcType;

    /// <summary>The car is a police car.</summary>
    public bool IsCop;

    /// <summary>The killer.</summary>
    public int OtherID;

    public FractionType Fraction;

    public KillPassengerContainer(int passengerId, string npcType, bool isCop, int otherId, FractionType fraction)
    {
        PassengerID = passengerId;
        NpcType = npcType;
        IsCop = isCop;
        OtherID = otherId;
        Fraction = fraction;
    }
}
