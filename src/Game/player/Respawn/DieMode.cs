namespace Brivok.Ulvar.Mission.Player.Respawn;

/// <summary>How a death plays: slow under a dark screen and slow motion, or fast with the resurrection on the next frame.</summary>
public enum DieMode
{
    Slow = 0,
    Fast = 10,
}
