/*
 * Checks the helpers used to run parts of the game alone: a registry filled from fields, a
 * frame-waiting routine, mocks and an instantiate button. The tests put components on fresh scene
 * objects and call them directly, stepping frames just where a routine has to advance. The runtime
 * field is created before each test body, ahead of the scene objects made there, and disposed
 * afterwards.
 */
using Assets;
using Brivok.Ulvar.Common.TestHelpers;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Sandbox.Debug;

/// <summary>The fixtures developers run pieces of the game with.</summary>
public sealed class DebugFixturesTests : IDisposable
{
    /// <summary>
    /// Errors thrown in engine callbacks are set to surface, so they fail the test instead of
    /// passing unnoticed.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void The_stuff_registry_answers_from_its_fields_the_last_same_named_weapon_winning()
    {
        var db = new SceneObject("Stuff").AddComponent<StuffDb>();
        var first = new WeaponInfo { weaponName = "Weapon/Pistol" };
        var later = new WeaponInfo { weaponName = "Weapon/Pistol" };
        var model = new PlayerModelInfo();
        db.defaultWeapons = [first, new WeaponInfo { weaponName = "Weapon/Knife" }, later];
        db.PlayerModelInfo = model;

        Assert.Same(later, db.GetInfo<WeaponInfo>("Weapon/Pistol"));
        Assert.Same(model, db.GetInfo<PlayerModelInfo>(StuffDb.PlayerModelName));
        // ContainsInfo says true even for a name nobody registered, so it can't replace a null
        // check on GetInfo.
        Assert.True(db.ContainsInfo("Weapon/Nothing"));
        Assert.Null(db.GetInfo<WeaponInfo>("Weapon/Nothing"));
        // The knife is a plain WeaponInfo: asking for the wrong type throws, unlike an unknown
        // name, which gives null.
        Assert.Throws<InvalidCastException>(() => db.GetInfo<RangeWeaponInfo>("Weapon/Knife"));
        // Empty although three weapons are set: this lookup does not read the fields.
        Assert.Empty(db.GetAllInfoByType<WeaponInfo>());
        Assert.Throws<NotImplementedException>(() => db.GetFirstInfo<WeaponInfo>(_ => true));
    }

    [Fact]
    public void Waiting_three_frame_ends_finishes_after_the_third_and_zero_at_once()
    {
        var owner = new SceneObject("Owner").AddComponent<SimpleProbe>();
        var three = owner.StartRoutine(TestUtils.WaitForEndFrames(3));
        var none = owner.StartRoutine(TestUtils.WaitForEndFrames(0));
        // Zero waits end inside StartRoutine, before any frame is stepped.
        Assert.False(none.IsRunning);
        runtime.StepFrames(2, 1f / 60f);
        Assert.True(three.IsRunning);
        runtime.StepFrames(1, 1f / 60f);
        Assert.False(three.IsRunning);
    }

    [Fact]
    public void A_mock_answers_defaults_and_is_registered_for_the_process()
    {
        var mock = TestUtils.Mock<IProbeService>();
        Assert.Equal(0, mock.Count());
        Assert.Null(mock.Name());
        // The mock is filed under its interface type, the key used to find it here.
        Assert.Contains(mock, Bindery.Core.Mocks.GetMocksByKey<IProbeService>(typeof(IProbeService)));
    }

    [Fact]
    public void The_instantiate_button_twice_makes_one_instance_and_removal_forgets_it()
    {
        var panel = new SceneObject("Panel").AddComponent<TestLoadingAssets>();
        panel.template = SceneObject.CreateTemplate("Model");
        panel.place = new SceneObject("Place").Transform;
        panel.InstantiateButtonClick();
        var made = panel.Instance;
        panel.InstantiateButtonClick();
        Assert.NotNull(made);
        // The second click keeps the existing instance, and the child count of 1 rules out a stray
        // copy.
        Assert.Same(made, panel.Instance);
        Assert.Equal(1, panel.place.ChildCount);
        panel.RemoveInstane();
        Assert.Null(panel.Instance);
    }

    public interface IProbeService : Bindery.Core.IBean
    {
        int Count();
        string? Name();
    }

    /// <summary>
    /// Empty on purpose: the routines only need some component to be started on.
    /// </summary>
    private sealed class SimpleProbe : Behaviour
    {
    }
}
