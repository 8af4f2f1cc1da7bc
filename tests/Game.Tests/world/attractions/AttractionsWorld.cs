using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SpecialPlaces;
using Brivok.Ulvar.Tests.Bosses;
using Brivok.Ulvar.Tests.Core.Facts;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Tests.Vehicles.Sound;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.SpecialPlaces;

/// <summary>
/// The special-places manager in a small mission scene with a player, sounds and explosions that note what they
/// are asked, and a location holding a carousel, a wheel, a three-cart coaster and a power plant at the origin.
/// </summary>
internal sealed class SpecialPlacesWorld : IDisposable
{
    public const float Step = TestWorld.Step;
    private readonly TestWorld world = new();

    public SpecialPlacesWorld(bool withPlaces = true)
    {
        world.Load("Mission", _ =>
        {
            TestWorld.Context(TestWorld.Services("Services",
                typeof(RuntimeGeneratorID), typeof(FakeLoadSceneManager), typeof(MobileTerrainManager), typeof(FakePlayer),
                typeof(PlaybackLog), typeof(NotedExplosions), typeof(ObjectsOnSceneControlManager)));
            if (withPlaces) Places = Build();
        }, step: false);
        var context = SceneContext.Instance;
        Manager = context.GetBean<ObjectsOnSceneControlManager>()!;
        Scenes = context.GetBean<FakeLoadSceneManager>()!;
        Player = context.GetBean<FakePlayer>()!;
        Sounds = context.GetBean<PlaybackLog>()!;
        Explosions = context.GetBean<NotedExplosions>()!;
    }

    public ObjectsOnSceneControlManager Manager { get; }
    public FakeLoadSceneManager Scenes { get; }
    public FakePlayer Player { get; }
    public PlaybackLog Sounds { get; }
    public NotedExplosions Explosions { get; }
    public SceneSpecialPlacesController? Places { get; private set; }

    public CarouselController Carousel => Places!.carouselController!;
    public RollerCoasterController Coaster => Places!.rollerCoasterController!;
    public PowerPlantController Plant => Places!.powerPlantController!;
    public FerrisWheelController Wheel => Places!.ferrisWheelController!;

    private static SceneSpecialPlacesController Build()
    {
        var places = new SceneObject("Special Places").AddComponent<SceneSpecialPlacesController>();
        var carousel = new SceneObject("Carousel").AddComponent<CarouselController>();
        var platform = new SceneObject("Carousel Base");
        carousel.carouselBase = platform.Transform;
        carousel.carouseFigures = [.. Enumerable.Range(0, 4).Select(i =>
        {
            var figure = new SceneObject($"Horse {i}").Transform;
            figure.SetParent(platform.Transform, false);
            figure.LocalPosition = new Vector3(3f, 0f, 0f);
            return figure;
        })];
        places.carouselController = carousel;

        var wheel = new SceneObject("Ferris Wheel").AddComponent<FerrisWheelController>();
        wheel.ferrisWheel = new SceneObject("Wheel").Transform;
        wheel.ferrisWheel.Position = new Vector3(30f, 15f, 0f);
        var cabin = new SceneObject("Cabin").Transform;
        cabin.SetParent(wheel.ferrisWheel, false);
        cabin.LocalPosition = new Vector3(0f, 12f, 0f);
        wheel.ferrisWheelCabins.Add(cabin);
        places.ferrisWheelController = wheel;

        var coaster = new SceneObject("Roller Coaster").AddComponent<RollerCoasterController>();
        coaster.carts = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var cart = new SceneObject($"Cart {i}").AddComponent<RollerCoasterCartController>();
            cart.Transform.SetParent(coaster.Transform, false);
            var ride = cart.cartAnimator;
            // A 30 s loop of track 300 m round.
            ride.TrackX = AnimationCurve.Linear(0f, 0f, 30f, 300f);
            ride.TrackY = AnimationCurve.Constant(0f, 30f, 5f);
            ride.TrackZ = AnimationCurve.Constant(0f, 30f, 0f);
            ride.StopPosition = new Vector3(-10f, 5f, 0f);
            ride.Events = [(0f, RollerCoasterCartController.CartSoundType.SlowRise), (10f, RollerCoasterCartController.CartSoundType.Rolling)];
            return cart;
        })];
        places.rollerCoasterController = coaster;

        var plant = new SceneObject("Power Plant").AddComponent<PowerPlantController>();
        plant.wires = new SceneObject("Wires").Transform;
        plant.wires.SceneObject.SetActive(false);
        foreach (var x in new[] { -20f, 20f })
        {
            var source = new SceneObject($"Transformer {x}").Transform;
            source.Position = new Vector3(x, 0f, 0f);
            plant.electricSoundSources.Add(source);
        }
        places.powerPlantController = plant;
        return places;
    }

    /// <summary>Tells the manager the location with these places has loaded.</summary>
    public void LoadLocation() =>
        Scenes.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs
        {
            Scene = world.Runtime.Scenes.GetSceneByName("Mission"),
            SceneContainer = new SceneContainer { SceneName = "MainLocation", SceneType = SceneType.Location },
        });

    public void StepSeconds(float seconds) => world.Seconds(seconds);

    public void Dispose() => world.Dispose();
}
