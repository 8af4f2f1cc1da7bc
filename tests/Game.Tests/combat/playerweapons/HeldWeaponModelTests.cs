using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons;

/// <summary>The weapon model in the hero's hand, kept by the city's player manager in step with the weapon manager.</summary>
public sealed class HeldWeaponModelTests : IDisposable
{
    private const string P20 = "Weapon/Pistol/P20";

    private readonly TempFolder folder = new("heldweapon");
    private readonly GameWorld world;
    private SimulatedInput? device;

    public HeldWeaponModelTests()
    {
        world = new GameWorld(folder.PathOf("prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private PlayerWeaponManager Weapons => (PlayerWeaponManager)world.MissionContext!.GetBean<IPlayerWeaponManager>()!;

    private PlayerManager Player => (PlayerManager)world.MissionContext!.GetBean<IPlayerManager>()!;

    private SimulatedInput Device => device ??= SimulatedInput.AttachTo(world.Runtime);

    private Transform Hand()
    {
        var helper = Player.CurrentPlayerModel!.GetComponent<ModelHelper>()!;
        return helper.WeaponPlaceholder ?? helper.RightHandPlaceholder!;
    }

    private void PressQ()
    {
        Device.Press(Key.Q);
        world.Runtime.StepFrames(1, GameWorld.Step);
        Device.Release(Key.Q);
        world.Runtime.StepFrames(1, GameWorld.Step);
    }

    [Fact]
    public void The_P20_sits_in_the_right_hand_and_Q_swaps_it_for_the_empty_fist_and_back()
    {
        var pistol = Player.CurrentWeaponModel;
        Assert.NotNull(pistol);
        Assert.Equal("WeaponModel/Pistol/P20", pistol.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        Assert.Same(Hand(), pistol.Transform.Parent);
        Assert.True(pistol.ActiveInHierarchy);
        var presenter = Player.GetCurrentPlayerPresenter()!;
        Assert.Same(pistol.GetComponent<WeaponModelHelper>()!.WeaponMuzzle, presenter.GetMuzzleTransform());

        PressQ();
        Assert.Equal("Weapon/Melee/Fist", Player.GetCurrentWeapon()?.GetName());
        Assert.Null(Player.CurrentWeaponModel);
        Assert.False(pistol.ActiveInHierarchy && pistol.Transform.Parent == Hand(), "the pistol stayed in the hand after the switch");
        Assert.NotSame(pistol.GetComponent<WeaponModelHelper>()!.WeaponMuzzle, presenter.GetMuzzleTransform());

        PressQ();
        var again = Player.CurrentWeaponModel;
        Assert.NotNull(again);
        Assert.Same(Hand(), again.Transform.Parent);
        Assert.Equal(P20, Player.GetCurrentWeapon()?.GetName());
    }

    [Fact]
    public void A_vehicle_gun_hides_the_hand_model_and_the_hand_gun_brings_it_back_and_no_weapon_is_refused()
    {
        var databases = world.Bean<IDatabaseManager>();
        Weapons.Equip(databases.GetInfo<RangeWeaponInfo>("Weapon/Vehicle/BattleTankGun")!, ShotSlot.Shoot, SlotLayer.Vehicle, null, null, true);
        Assert.True(Player.IsWeaponModelHidden);
        Assert.Null(Player.CurrentWeaponModel);

        Weapons.Unequip(SlotLayer.Vehicle);
        Assert.False(Player.IsWeaponModelHidden);
        Assert.NotNull(Player.CurrentWeaponModel);
        Assert.True(Player.CurrentWeaponModel.ActiveInHierarchy);

        var error = Assert.Throws<ArgumentException>(() => Player.ChangeWeapon(null!));
        Assert.StartsWith(PlayerManager.NotValidWeaponMessage, error.Message, StringComparison.Ordinal);
    }
}
