namespace Brivok.Ulvar.Mission;

/// <summary>The equipment slot a weapon takes; two weapons of one slot cannot be equipped together.</summary>
public enum WeaponSlot
{
    Fist = 0,
    Melee = 100,
    Pistol = 200,
    Shotgun = 300,
    SubMachineGun = 400,
    MachineGun = 500,
    Rifle = 600,
    Launcher = 700,
    LaserVision = 800,
    Throw = 900,
}
