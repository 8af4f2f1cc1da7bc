using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Movement.Abilities;

/// <summary>Equips an ability the way the shop and the inventory do, and finds the controller the ability manager made for it.</summary>
internal static class AbilityWorld
{
    public static T Equip<T>(OnFootWorld world, string ability) where T : class, IAbility
    {
        world.Bean<IStorageManager>().SetItemCount(ability, 1, null);
        world.Bean<ISlotsManager>().EquipItem(ability);
        world.Frames(2);
        return Assert.IsType<T>(Container(world, ability).AbilityController);
    }

    public static AbilityContainer Container(OnFootWorld world, string ability) =>
        Assert.Single(((AbilityManager)world.Bean<IAbilityManager>()).Containers, c => c.AbilityInfo.GetName() == ability);
}
