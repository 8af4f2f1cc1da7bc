using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Figures;

namespace Brivok.Ulvar.Tests.Shop;

/// <summary>What the player buys shows on the hero in the city: every clothes change redresses him.</summary>
public sealed class HeroDressingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-dressing-").FullName;
    private readonly GameWorld world;

    public HeroDressingTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private FigureRig Rig()
    {
        var player = world.MissionContext!.GetBean<IPlayerManager>()!;
        return ((ComplexPlayerPresenter)player.GetCurrentPlayerPresenter()!).CurrentModel!.GetComponentInChildren<FigureRig>()!;
    }

    private void Wear(string item)
    {
        var storage = world.Bean<IStorageManager>();
        if (storage.GetItemCount(item) < 1) storage.SetItemCount(item, 1, null);
        world.MissionContext!.GetBean<ISlotsManager>()!.EquipItem(item);
    }

    private static FigurePart Part(FigureRig rig, BodySlot slot) => rig.PartsOf(slot).First();

    [Fact]
    public void Putting_on_a_skin_a_hat_and_a_mask_redresses_the_hero_and_taking_them_off_brings_his_look_back()
    {
        var rig = Rig();
        var torso = Part(rig, BodySlot.Torso).Color;
        var head = Part(rig, BodySlot.Head).Color;
        var hatShown = Part(rig, BodySlot.Hat).SceneObject.ActiveSelf;

        Wear("Clothes/Body/Skin1");
        Assert.Equal(FigureColor.Parse("#E0E0E0", "skin1"), Part(rig, BodySlot.Torso).Color);
        Wear("Clothes/Head/Hat/Hat1");
        Assert.True(Part(rig, BodySlot.Hat).SceneObject.ActiveSelf);
        Assert.Equal(FigureColor.Parse("#D32F2F", "hat1"), Part(rig, BodySlot.Hat).Color);
        // The skin stays on under the hat.
        Assert.Equal(FigureColor.Parse("#E0E0E0", "skin1"), Part(rig, BodySlot.Torso).Color);
        Wear("Clothes/Head/Face/Mask1");
        Assert.Equal(FigureColor.Parse("#151515", "mask1"), Part(rig, BodySlot.Head).Color);

        var slots = world.MissionContext!.GetBean<ISlotsManager>()!;
        foreach (var item in new[] { "Clothes/Head/Face/Mask1", "Clothes/Head/Hat/Hat1", "Clothes/Body/Skin1" }) slots.UnequipItem(item);
        Assert.Equal(torso, Part(rig, BodySlot.Torso).Color);
        Assert.Equal(head, Part(rig, BodySlot.Head).Color);
        Assert.Equal(hatShown, Part(rig, BodySlot.Hat).SceneObject.ActiveSelf);
    }
}
