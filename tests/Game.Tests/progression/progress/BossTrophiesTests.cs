using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Global.Shop.Screen;
using Brivok.Ulvar.Tests.World.Regions;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>The trophy shelf of the shop's 3D model over the shipped boss collections, set up as the model is injected.</summary>
public sealed class BossTrophiesTests : IDisposable
{
    private readonly IDisposable devScope = BinderyEnvironment.OverrideOnThisThread(false);
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private MemoryPreferences prefs = null!;
    private SceneContext context = null!;

    public BossTrophiesTests()
    {
        runtime.Scenes.Register("Stage", _ =>
        {
            var services = new SceneObject("Stage Services");
            services.SetActive(false);
            prefs = services.AddComponent<MemoryPreferences>();
            var databases = services.AddComponent<DatabaseManager>();
            foreach (var shipped in DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder)) databases.SetDatabase(shipped);
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Stage");
        runtime.Step(0.02f);
    }

    public void Dispose()
    {
        runtime.Dispose();
        devScope.Dispose();
    }

    /// <summary>The model with the procedural shelf, injected as the stage injects it.</summary>
    private BossCollectables Shelf(Action<BossCollectables>? beforeInjection = null)
    {
        var model = new SceneObject("Shop Model").AddComponent<ShopModel>();
        model.collectables = BossTrophyShelf.Build(model.Transform);
        beforeInjection?.Invoke(model.collectables);
        context.InjectDependenciesTo(model);
        return model.GetBossCollectables()!;
    }

    private void Collected(string boss, int pieces) => prefs.Values[boss] = pieces;

    [Fact]
    public void Seven_pieces_of_milestones_1_5_10_show_the_unlocked_trophy_with_its_weapon_and_no_effect_yet()
    {
        Collected(BossCollectionNames.Cowboy, 7);
        var trophy = Shelf().GetByName(BossCollectionNames.Cowboy)!;

        Assert.Equal((false, false, true, true, false),
            (trophy.lockedMain!.ActiveSelf, trophy.lockedWeapon!.ActiveSelf, trophy.seenMain!.ActiveSelf, trophy.seenWeapon!.ActiveSelf, trophy.particle!.ActiveSelf));
        trophy.GetLvl(out int current, out int max);
        Assert.Equal((7, 10), (current, max));
        Assert.Equal((1, 2, 10), (trophy.GetLvlContainer(), trophy.GetLvlCollection(), trophy.GetMaxCount()));

        Collected(BossCollectionNames.Cowboy, 10);
        trophy.UpdateView(false);
        Assert.True(trophy.particle.ActiveSelf);
    }

    [Fact]
    public void A_new_milestone_makes_the_trophy_unseen_until_the_trophy_screen_repaints_it_once()
    {
        Collected(BossCollectionNames.Mafia, 4);
        var shelf = Shelf();
        var trophy = shelf.GetByName(BossCollectionNames.Mafia)!;
        trophy.UpdateView(true);
        shelf.UpdateViews(false);
        Assert.False(shelf.particleNew!.ActiveSelf);

        Collected(BossCollectionNames.Mafia, 5);
        Assert.False(trophy.IsSeen());
        shelf.UpdateViews(false);
        Assert.True(shelf.particleNew.ActiveSelf);
        Assert.False(trophy.unseenParticle!.ActiveSelf);
        shelf.AllowShelfParticles(false);
        Assert.False(shelf.particleNew.ActiveSelf);

        trophy.UpdateView(true);
        Assert.True(trophy.unseenParticle.ActiveSelf);
        Assert.True(trophy.IsSeen());
        Assert.Equal(1, prefs.Values[BossCollectable.SeenKeyPrefix + BossCollectionNames.Mafia]);
        trophy.UpdateView(true);
        Assert.False(trophy.unseenParticle.ActiveSelf);
        shelf.UpdateViews(false);
        Assert.False(shelf.particleNew.ActiveSelf);
    }

    [Fact]
    public void A_locked_trophy_is_never_unseen()
    {
        var shelf = Shelf();
        var trophy = shelf.GetByName(BossCollectionNames.Zombie)!;

        Assert.True(trophy.IsSeen());
        trophy.UpdateView(true);
        Assert.Equal((true, true, false, false), (trophy.lockedMain!.ActiveSelf, trophy.lockedWeapon!.ActiveSelf, trophy.seenMain!.ActiveSelf, trophy.unseenParticle!.ActiveSelf));
        Assert.Equal(-1, trophy.GetLvlContainer());
        shelf.AllowShelfParticles(true);
        Assert.False(shelf.particleNew!.ActiveSelf);
    }

    [Fact]
    public void A_50_pixel_drag_turns_a_trophy_10_degrees_and_a_repaint_turns_it_back()
    {
        var trophy = Shelf().GetByName(BossCollectionNames.Yin)!;
        trophy.Rotate(50f);
        Assert.Equal(10f, trophy.root!.LocalEulerAngles.Y, 3);
        trophy.Rotate(-100f);
        Assert.Equal(350f, trophy.root.LocalEulerAngles.Y, 3);
        trophy.UpdateView(false);
        Assert.Equal(Quaternion.Identity, trophy.root.LocalRotation);
    }

    [Fact]
    public void Seven_trophies_between_0_and_6_stand_one_unit_apart_and_a_switched_off_one_is_left_out()
    {
        var shelf = Shelf(built =>
        {
            var trophies = built.GetComponentsInChildren<BossCollectable>(includeInactive: true);
            for (int i = 0; i < trophies.Length; i++) trophies[i].Transform.Position = new Vector3(i == trophies.Length - 1 ? 6f : i == 0 ? 0f : 9f - i, 1f, 2f);
        });

        Assert.Equal(BossCollectionNames.All, shelf.GetAll().Select(t => t.Name));
        Assert.Equal(Enumerable.Range(0, 7).Select(i => new Vector3(i, 1f, 2f)), shelf.GetAll().Select(t => t.Transform.Position));

        var fewer = Shelf(built => built.GetComponentsInChildren<BossCollectable>(includeInactive: true)[3].SceneObject.SetActive(false));
        Assert.Equal(6, fewer.GetAll().Count);
        Assert.Null(fewer.GetByName(BossCollectionNames.Mafia));
    }
}
