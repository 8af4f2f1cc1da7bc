namespace Brivok.Ulvar.Mission;

/// <summary>The siren a vehicle sounds.</summary>
public enum SirenType
{
    None = 0,
    PoliceSiren = 1,
    AmbulanceSiren = 2,
}
