namespace Brivok.Ulvar.Mission;

public enum WeaponTier
{
    NoneTier = 0,
    T1 = 10,
    T2 = 20,
    T3 = 30,
    T4 = 40,
    T5 = 50,
    T6 = 60,
}
