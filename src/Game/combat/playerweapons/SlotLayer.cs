namespace Brivok.Ulvar.Mission;

/// <summary>Who put a weapon into a shot slot; a higher layer covers a lower one.</summary>
public enum SlotLayer
{
    Hands = 10,
    HandsQuest = 20,
    Vehicle = 30,
}
