namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Walking or flying NPC body.</summary>
public enum NPCPrototype
{
    Standart = 0,
    Fly = 10,
}
