using System.Numerics;
using Brivok.Ulvar.Mission.ParentEffects;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Player.ParentEffects;

/// <summary>Effects that follow an object from anchors of their own, as the mission scene places the service.</summary>
public sealed class SingleParentEffectManagerTests : IDisposable
{
    private const string Stream = "Muzzle fire/Throw/Flame";

    private readonly TempFolder folder = new("parenteffects");
    private readonly GameWorld world;

    public SingleParentEffectManagerTests()
    {
        world = new GameWorld(folder.PathOf("prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private SingleParentEffectManager Effects => (SingleParentEffectManager)world.MissionContext!.GetBean<IParentEffectManager>()!;

    private static Transform Muzzle(Vector3 at)
    {
        var muzzle = new SceneObject("Test muzzle").Transform;
        muzzle.Position = at;
        return muzzle;
    }

    private void Frames(int count) => world.Runtime.StepFrames(count, GameWorld.Step);

    [Fact]
    public void One_owner_and_effect_keep_one_anchor_that_moves_to_the_new_muzzle_and_two_owners_get_two()
    {
        var effects = Effects;
        var first = Muzzle(new Vector3(1f, 2f, 3f));
        var second = Muzzle(new Vector3(-4f, 1f, 0f));

        effects.PlayEffect(7, Stream, first, 1f);
        var anchor = effects.AnchorOf(7, Stream)!;
        Assert.Equal(first.Position, anchor.Position);
        effects.PlayEffect(7, Stream, second, 2f);
        Assert.Same(anchor, effects.AnchorOf(7, Stream));
        Assert.Equal(second.Position, anchor.Position);

        effects.PlayEffect(8, Stream, first, 1f);
        Assert.NotSame(anchor, effects.AnchorOf(8, Stream));
        Assert.Equal(Stream + "8", effects.AnchorOf(8, Stream)!.SceneObject.Name);
        Assert.Equal(2, effects.FollowerCount);
    }

    [Fact]
    public void The_anchor_follows_late_each_frame_until_stopped_or_while_its_muzzle_is_switched_off()
    {
        var effects = Effects;
        var muzzle = Muzzle(Vector3.Zero);
        effects.PlayEffect(3, Stream, muzzle, 1f);
        var anchor = effects.AnchorOf(3, Stream)!;

        muzzle.Position = new Vector3(0f, 0f, 5f);
        Frames(1);
        Assert.Equal(muzzle.Position, anchor.Position);

        muzzle.SceneObject.SetActive(false);
        muzzle.Position = new Vector3(9f, 0f, 0f);
        Frames(1);
        Assert.Equal(new Vector3(0f, 0f, 5f), anchor.Position);

        muzzle.SceneObject.SetActive(true);
        effects.StopFollow(3, Stream);
        muzzle.Position = new Vector3(0f, 3f, 0f);
        Frames(1);
        Assert.Equal(new Vector3(0f, 0f, 5f), anchor.Position);
        // A pair never played is left alone.
        effects.StopFollow(4, Stream);
        Assert.Equal(1, effects.FollowerCount);
    }
}
