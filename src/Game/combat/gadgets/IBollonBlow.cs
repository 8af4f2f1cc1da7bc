namespace Brivok.Ulvar.Mission.Aerostat;

/// <summary>Told when a balloon's burst has played out.</summary>
public interface IBollonBlow
{
    void OnBlow(Ballon ballon);
}
