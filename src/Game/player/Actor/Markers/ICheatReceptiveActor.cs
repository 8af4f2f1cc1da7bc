namespace Brivok.Ulvar.Mission.Actor;

/// <summary>Developer cheats; not a hand-over.</summary>
public interface ICheatReceptiveActor
{
    void CheatAddRunSpeed(int value);

    void CheatAddSwimSpeed(int value);

    void CheatNoRagDollFall(int value);
}
