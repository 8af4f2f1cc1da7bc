using Brivok.Ulvar.Common.Mannequin;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Shop.Preview;

/// <summary>The home screen's hero on the shop stage, as the menu's global context wires him, behind the open menu.</summary>
public sealed class MenuPreviewTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const string Pistol = "Weapon/Pistol/G71";
    private const string FlameThrower = "Weapon/Unique/FlameThrower";

    private readonly TempFolder folder = new("menu-preview");
    private readonly GameWorld world;

    public MenuPreviewTests() => world = new GameWorld(folder.PathOf("prefs.json"), new ManualClock());

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private PlayerPreviewer Previewer => world.Bean<MainUIController>().Previewer!;

    private ShopPreviewManager Stage => (ShopPreviewManager)world.Bean<IShopPreviewManager>();

    private void LastUsed(string weapon) => world.Bean<IPreferenceManager>().SaveValue(LastWeaponSaver.PreferenceKey, weapon);

    private void Seconds(float seconds) => world.Runtime.StepFrames((int)MathF.Round(seconds / Dt), Dt);

    [Theory]
    [InlineData(ShopCategory.MainMenuMedium, PreviewCategory.MainMenuMedium)]
    [InlineData(ShopCategory.MainMenuBig, PreviewCategory.MainMenuBig)]
    [InlineData(ShopCategory.MainMenuDefault, PreviewCategory.MainMenu)]
    [InlineData(ShopCategory.Pistols, PreviewCategory.MainMenu)]
    public void An_archetype_is_framed_by_its_shop_category(ShopCategory archetype, PreviewCategory framing) =>
        Assert.Equal(framing, PlayerPreviewer.GetPreviewPointByShopCategory(archetype));

    [Fact]
    public void The_home_screen_shows_the_dressed_hero_with_his_last_gun_and_a_new_preview_every_10_s_while_the_game_is_paused()
    {
        const string skin = "Clothes/Body/Skin1";
        world.Bean<IStorageManager>().SetItemCount(skin, 1, null);
        world.Bean<ISlotsManager>().EquipItem(skin);
        LastUsed(Pistol);
        world.Bean<ICanvasManager>().OpenGlobalView(GlobalView.Menu);
        world.Runtime.StepFrames(2, Dt);

        Assert.True(Previewer.IsShowing);
        var mannequin = Stage.Mannequin!;
        Assert.True(Stage.MannequinObject!.ActiveInHierarchy);
        Assert.Equal(Pistol, Previewer.ShownWeapon);
        Assert.NotNull(mannequin.CurrentWeaponModel);
        Assert.Equal("Pistols", Previewer.PlayedAnimation?.GetName());
        Assert.True(Wears(skin), "the mannequin is not dressed as the hero");

        // A second start changes nothing: the clock of the next change runs on.
        Previewer.StartPreview();
        // The saved gun changes without an event: the mannequin follows at the 10-s change, paused or not.
        LastUsed(FlameThrower);
        Assert.True(world.Bean<ITimeScaleManager>().IsPause(), "the menu holds the game");
        Seconds(9.8f);
        Assert.Equal(Pistol, Previewer.ShownWeapon);
        Seconds(0.4f);
        Assert.Equal(FlameThrower, Previewer.ShownWeapon);
        // A forced-idle weapon idles, although it has its own preview animation.
        Assert.Contains(Previewer.PlayedAnimation!.GetName(), MainMenuPreviewInfo.LoadFrom(GameAssembly.DataFolder).idleAnimations);
        LeavesTheSharedDrawsAlone();

        // An equipment change redresses on the next frame.
        LastUsed(Pistol);
        world.Bean<ISlotsManager>().UnequipItem(skin);
        world.Runtime.StepFrames(1, Dt);
        Assert.Equal(Pistol, Previewer.ShownWeapon);
        Assert.False(Wears(skin), "the mannequin still wears the skin taken off");
        LeavesTheSharedDrawsAlone();

        world.Bean<ICanvasManager>().OpenSceneView();
        world.Runtime.StepFrames(1, Dt);
        Assert.False(Previewer.IsShowing);
        Assert.False(Stage.MannequinObject?.ActiveSelf ?? false);
    }

    [Fact]
    public void On_a_fresh_start_the_first_menu_and_its_shop_show_the_heros_figure_to_the_menu_camera()
    {
        // Nothing but the start opens the menu here, as before the first city; the shop comes by its tab.
        var camera = ((UICameraManager)world.Bean<IUICameraManager>()).Camera!;
        Assert.True(Stage.IsActive, "the stage is down under the first menu");
        Assert.True(camera.SceneObject.ActiveInHierarchy, "the menu camera is off under the first menu");
        world.Runtime.StepFrames(2, Dt);
        Assert.True(Drawn(camera) > 0, "the home screen's figure is not drawn");

        world.Bean<Global.NavigationUIToolbar.NavigationToolbarView>().TabClicked(Global.NavigationUIToolbar.NavigationTabType.Shop);
        world.Runtime.StepFrames(2, Dt);
        Assert.True(Stage.IsActive);
        Assert.True(camera.SceneObject.ActiveInHierarchy, "the menu camera is off under the shop");
        Assert.True(Drawn(camera) > 5, $"the shop's figure has {Drawn(camera)} renderers in the menu camera's view");

        // Play hides the stage and its camera again.
        world.Bean<ICanvasManager>().OpenSceneView();
        Assert.False(Stage.IsActive);
        Assert.False(camera.SceneObject.ActiveInHierarchy, "the menu camera stays on over the city");
    }

    [Fact]
    public void The_stages_traffic_setting_out_under_the_first_menu_leaves_the_citys_shared_draws_alone()
    {
        // The shared sequence is started again before each frame; a frame in which a car or a walker sets out on a
        // trip must leave it where it was. A car goes by twice within this minute.
        RandomSource.Seed(7);
        float first = RandomSource.Value;
        var trips = new List<int>();
        var active = ActiveTraffic();
        for (int frame = 0; frame < 600 && trips.Count < 3; frame++)
        {
            RandomSource.Seed(7);
            world.Runtime.StepFrames(1, 0.1f);
            bool moved = RandomSource.Value != first;
            var now = ActiveTraffic();
            if (now.Except(active).Any())
            {
                trips.Add(frame);
                Assert.False(moved, $"a trip set out at frame {frame} drew from the shared sequence");
            }
            active = now;
        }
        Assert.True(trips.Count >= 2, $"the traffic set out on {trips.Count} trips in a minute");
    }

    private List<PreviewObject> ActiveTraffic() => [.. Stage.Scenery!.PreviewObjects.Where(o => o is MovingObject { IsActive: true })];

    private int Drawn(global::Ulvar.Engine.Rendering.Camera camera) =>
        Stage.MannequinObject?.GetComponentsInChildren<global::Ulvar.Engine.Rendering.MeshRenderer>().Count(camera.Sees) ?? 0;

    // The poses draw from their own numbers: the shared sequence is the city's, whose draws must not hang on how many
    // changes the menu went through before play.
    private void LeavesTheSharedDrawsAlone()
    {
        RandomSource.Seed(7);
        Previewer.ResetChangePreviewAnimationLastTime();
        Previewer.UpdatePreviewMannequinProcess();
        float next = RandomSource.Value;
        RandomSource.Seed(7);
        Assert.Equal(RandomSource.Value, next);
    }

    private bool Wears(string skin)
    {
        var outfit = HumanoidAssets.Figures.GetOutfit(world.Bean<Common.Database.IDatabaseManager>().GetInfo<Common.Clothes.ClothesInfo>(skin)!.RiggedModelPrefab);
        var worn = Stage.Mannequin!.GetRig()!.Outfit!.Pieces;
        return outfit.Pieces.All(piece => worn.Any(p => p.Slot == piece.Slot && p.Color == piece.Color));
    }
}
