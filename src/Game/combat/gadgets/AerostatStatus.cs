namespace Brivok.Ulvar.Mission.Aerostat;

/// <summary>One registered balloon: its id, its load and the owner that moves the load.</summary>
public sealed class AerostatStatus
{
    public int ID;
    public IAerostatMover? Mover;
    public int AttahcedObjectId;
    public Ballon? Ballon;
}
