namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether a knock-down happens at once or with the next frame's drops.</summary>
public enum OrderExecute
{
    Now = 0,
    Delay = 1,
}
