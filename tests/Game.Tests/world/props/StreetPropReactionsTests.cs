using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.World.Props;

/// <summary>The city's street props as balloons, fire, hits and knocks reach them through their id.</summary>
public sealed class StreetPropReactionsTests : PropCityTests
{
    public StreetPropReactionsTests() : base("propballoons") { }

    private void Seconds(float seconds) => world.Runtime.StepFrames((int)MathF.Round(seconds / GameWorld.Step), GameWorld.Step);

    private PseudoDynamicObject NearestBin()
    {
        var hero = Scene<IPlayerManager>().GetPlayerPosition();
        return world.Runtime.Scenes.GetSceneByName(BaseScene.Mission0)!.FindComponents<PseudoDynamicObject>()
            .Where(p => p.SceneObject.ActiveInHierarchy && p.SceneObject.Name.StartsWith("PDO/TrashCan", StringComparison.Ordinal))
            .MinBy(p => Vector3.Distance(p.Transform.Position, hero)) ?? throw new Xunit.Sdk.XunitException("no bin shown");
    }

    [Fact]
    public void A_ballooned_bin_rises_outlives_its_touch_timer_and_after_the_burst_times_out_back_at_its_place()
    {
        var bin = NearestBin();
        var start = bin.Transform.Position;
        var dialer = Scene<IUniversalDialer>();
        var props = (PDOManager)Scene<IPDOManager>();
        var balloons = (AerostatManager)Scene<IAerostatManager>();

        dialer.Dial<IAerostatAttacherManager>(bin.ID).AttachAerostat(bin.ID, start + Vector3.UnitY * 0.5f);
        Assert.Equal(RigidbodyState.Dynamic, bin.PhysicsState);
        Assert.True(props.HasBalloon(bin.ID));
        var ballon = balloons.ByAttached[bin.ID].Ballon!;
        Assert.Equal(start.Y + 0.5f + AerostatHeights.PDOHeight, ballon.LiftHeight, 3);
        // A second dart on the same bin ties no second balloon.
        dialer.Dial<IAerostatAttacherManager>(bin.ID).AttachAerostat(bin.ID, start);
        Assert.Single(balloons.ByAttached);

        // Well past the eight seconds a touch gives, it is still up there.
        Seconds(10f);
        Assert.True(props.IsDynamicPdoAlive(bin.ID));
        Assert.True(bin.Transform.Position.Y > start.Y + 2f, $"the ballooned bin is at {bin.Transform.Position.Y}, started at {start.Y}");

        // A shot at the balloon bursts it through the bin's owner; then the bin falls and its timer runs again.
        dialer.Dial<IHitReceiverManager>(ballon.ID).Hit(new HitParams { OwnerId = ballon.ID, Damage = 5f, DamageType = DamageType.Bullet });
        Assert.False(props.HasBalloon(bin.ID));
        Assert.Null(bin.AerostatController);
        Assert.Empty(balloons.ByAttached);
        Seconds(8.5f);
        Assert.False(props.IsDynamicPdoAlive(bin.ID));
        Assert.Equal(start, bin.Transform.Position);
    }

    [Fact]
    public void A_bin_turned_off_with_its_balloon_returns_the_balloon()
    {
        var bin = NearestBin();
        var dialer = Scene<IUniversalDialer>();
        var balloons = (AerostatManager)Scene<IAerostatManager>();
        dialer.Dial<IAerostatAttacherManager>(bin.ID).AttachAerostat(bin.ID, bin.Transform.Position);
        Assert.Single(balloons.ByAttached);

        dialer.Dial<IDynamicObjectHolder>(bin.ID).ClearAreaFromObject(bin.ID, bin.Transform.Position, 1f);
        Assert.False(bin.SceneObject.ActiveSelf);
        Assert.Empty(balloons.ByAttached);
        Assert.False(((PDOManager)Scene<IPDOManager>()).HasBalloon(bin.ID));
    }

    [Fact]
    public void Fire_on_a_bin_shows_flames_on_it_until_the_burning_ends_and_other_effects_leave_it_alone()
    {
        var bin = NearestBin();
        var effects = (StatusEffectManager)Scene<IStatusEffectManager>();
        var player = Scene<IPlayerManager>();
        Assert.False(((IStatusEffectReceiverManager)Scene<IPDOManager>()).IsIgnoreStatusEffect(bin.ID, StatusEffectType.Flame));

        effects.AddStatus(StatusEffectType.Flame, bin.ID, player.GetPlayerID(), bin.Transform.Position + Vector3.UnitY);
        effects.AddStatus(StatusEffectType.Slow, bin.ID, player.GetPlayerID(), bin.Transform.Position);
        world.Runtime.StepFrames(3, GameWorld.Step);
        var burning = effects.Controllers.OfType<BurningStatusEffectController>().Single(c => c.TargetID == bin.ID).Stuff!;
        var flames = burning.StateEffectParameters;
        Assert.NotNull(flames);
        Assert.Same(bin.Transform, flames.Parent);
        Assert.Equal(1f, flames.Offset.Y, 3);
        // Later updates keep the one visual.
        world.Runtime.StepFrames(30, GameWorld.Step);
        Assert.Same(flames, burning.StateEffectParameters);

        effects.RemoveTargetStatusEffects(bin.ID, null);
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Null(burning.StateEffectParameters);
        Assert.False(effects.IsThisStatusActive(bin.ID, StatusEffectType.Flame));
    }

    [Fact]
    public void Every_prop_kind_names_effects_the_game_knows_and_a_bin_rattles_as_it_comes_loose_and_on_later_hits_but_not_on_fire()
    {
        var databases = Scene<Common.Database.IDatabaseManager>();
        var vfx = (Global.VFX.VFXManager)Scene<Global.VFX.IVFXManager>();
        foreach (var info in databases.GetAllInfoByType<PDOInfo>())
        {
            // Played at a point along a direction: a directed effect.
            if (info.onDynamicVFX != PDOEffect.None) Assert.True(vfx.GetDefinition(info.onDynamicVFX) is Global.VFX.SimpleDirectedEffect, $"{info.pdoName}: no directed effect '{info.onDynamicVFX}'");
            var visuals = info.hitEffects.Select(e => e.HitEffect).Append(info.destroyVFX).Where(v => v != PDOEffect.None);
            var sounds = info.hitEffects.Select(e => e.SoundEffect).Append(info.destroySound).Append(info.onDynamicSound).Where(v => v != PDOEffect.None);
            foreach (var v in visuals) Assert.True(vfx.GetDefinition(v) is Global.VFX.SimpleDirectedEffect, $"{info.pdoName}: no directed effect '{v}'");
            foreach (var v in sounds) Assert.True(databases.GetInfo<Global.Sound.SoundInfo>(v) is not null, $"{info.pdoName}: no sound '{v}'");
        }

        var bin = NearestBin();
        var sound = (Global.Sound.SoundManager)Scene<Global.Sound.ISoundManager>();
        var hits = Scene<IUniversalDialer>().Dial<IHitReceiverManager>(bin.ID);
        HitParams Shot(DamageType type) => new() { OwnerId = bin.ID, OtherId = -1, Damage = 1f, DamageType = type, HitPos = bin.Transform.Position, HitDir = Vector3.UnitX };
        int playing = sound.ActivePlaybackCount;
        // A blunt knock has no hit sound of its own: only the coming loose is heard.
        hits.Hit(Shot(DamageType.Blunt));
        Assert.Equal(RigidbodyState.Dynamic, bin.PhysicsState);
        Assert.Equal(playing + 1, sound.ActivePlaybackCount);
        hits.Hit(Shot(DamageType.Fire));
        Assert.Equal(playing + 1, sound.ActivePlaybackCount);
        hits.Hit(Shot(DamageType.Blunt));
        Assert.Equal(playing + 2, sound.ActivePlaybackCount);
        // A bullet rattles it and makes its own hit sound where it lands.
        hits.Hit(Shot(DamageType.Bullet));
        Assert.Equal(playing + 4, sound.ActivePlaybackCount);

        // A shot past its hit points: loose, hit and broken are all heard, and it is gone.
        var other = world.Runtime.Scenes.GetSceneByName(BaseScene.Mission0)!.FindComponents<HittablePseudoDynamicObject>()
            .First(p => p.SceneObject.ActiveInHierarchy && p.SceneObject.Name.StartsWith("PDO/TrashCan", StringComparison.Ordinal) && p != bin && p.PhysicsState == RigidbodyState.Static);
        playing = sound.ActivePlaybackCount;
        Scene<IUniversalDialer>().Dial<IHitReceiverManager>(other.ID).Hit(new HitParams
        {
            OwnerId = other.ID, OtherId = -1, Damage = other.maxHP + 1f, DamageType = DamageType.Bullet, HitPos = other.Transform.Position, HitDir = Vector3.UnitX,
        });
        Assert.True(other.IsBroken);
        Assert.False(other.SceneObject.ActiveSelf);
        Assert.Equal(playing + 3, sound.ActivePlaybackCount);
    }

    [Fact]
    public void A_knocked_bin_is_told_to_the_quest_and_the_traffic_lights_are_rechecked_as_it_falls_and_as_it_goes()
    {
        var bin = NearestBin();
        var quests = Quests.RecordingTask.Start(world.MissionContext!);
        var lights = (Mission.Traffic.Lights.StreetIntersectionManager)Scene<IStreetIntersectionManager>();
        int rechecks = lights.Rechecks;
        Scene<IUniversalDialer>().Dial<IHitReceiverManager>(bin.ID).Hit(new HitParams { OwnerId = bin.ID, OtherId = -1, Damage = 1f, DamageType = DamageType.Blunt, HitDir = Vector3.UnitX });
        Assert.Equal(bin.ID, quests.CrashedPDOs[^1]);
        Assert.Equal(rechecks + 1, lights.Rechecks);
        Scene<IUniversalDialer>().Dial<IDynamicObjectHolder>(bin.ID).ClearAreaFromObject(bin.ID, bin.Transform.Position, 1f);
        Assert.Equal(rechecks + 2, lights.Rechecks);
    }

    [Fact]
    public void A_knocked_bin_shows_broken_pieces_in_its_colours_and_stands_whole_again_when_reset()
    {
        var bin = NearestBin();
        var parts = bin.pdoParts;
        Assert.Equal(bin.SceneObject.GetComponentsInChildren<global::Ulvar.Engine.Rendering.MeshRenderer>().Length, parts.Length);
        Scene<IUniversalDialer>().Dial<IHitReceiverManager>(bin.ID).Hit(new HitParams { OwnerId = bin.ID, OtherId = -1, Damage = 1f, DamageType = DamageType.Blunt, HitDir = Vector3.UnitX });
        var pieces = new List<global::Ulvar.Engine.Objects.SceneObject>();
        foreach (var part in parts)
        {
            Assert.False(part.DefaultMeshRenderer!.Enabled);
            var piece = part.PieceRenderer!;
            pieces.Add(piece.SceneObject);
            Assert.True(piece.SceneObject.ActiveInHierarchy);
            Assert.Contains(piece.Mesh, part.BrokenMeshVariables);
            Assert.Equal(part.DefaultMeshRenderer.Color, piece.Color);
            Assert.Same(part.DefaultMeshRenderer.Transform, piece.Transform.Parent);
        }

        Scene<IUniversalDialer>().Dial<IDynamicObjectHolder>(bin.ID).ClearAreaFromObject(bin.ID, bin.Transform.Position, 1f);
        // The pieces go back to the pool: a long drive would otherwise empty it.
        var pool = Scene<Common.Pool.IPoolManager>();
        foreach (var part in parts)
        {
            Assert.True(part.DefaultMeshRenderer!.Enabled);
            Assert.Null(part.PieceRenderer);
            Assert.Null(part.TemplateInstance);
        }
        Assert.All(pieces, p => Assert.False(p.ActiveSelf));
        Assert.All(pieces, p => Assert.Null(pool.PrefabOf(p)));
    }

    [Fact]
    public void A_waiting_chest_sounds_until_looted_and_a_barrels_fuse_hisses_until_it_blows()
    {
        var bin = NearestBin();
        var databases = Scene<Common.Database.IDatabaseManager>();
        var props = Scene<IPDOManager>();
        var sound = (Global.Sound.SoundManager)Scene<Global.Sound.ISoundManager>();
        T Placed<T>(string name, Vector3 offset) where T : PseudoDynamicObject
        {
            var prop = (T)databases.GetInfo<PDOInfo>(name)!.Create(null, global::Ulvar.Engine.Objects.Layers.NameToLayer(LocationBuilder.PropLayer));
            prop.Transform.Position = bin.Transform.Position + offset;
            props.AddPDO(prop, true);
            Assert.True(world.Runtime.StepUntil(() => prop.SceneObject.ActiveSelf, 1500, GameWorld.Step), $"{name} never came on");
            return prop;
        }
        void Shoot(HittablePseudoDynamicObject prop) => Scene<IUniversalDialer>().Dial<IHitReceiverManager>(prop.ID).Hit(new HitParams
        {
            OwnerId = prop.ID, OtherId = -1, Damage = prop.maxHP + 1f, DamageType = DamageType.Bullet, HitPos = prop.Transform.Position, HitDir = Vector3.UnitX,
        });

        var chest = Placed<LootablePseudoDynamicObject>("PDO/Chest", new Vector3(0f, 0f, 2f));
        Assert.True(chest.IsLootable);
        Assert.True(sound.IsPlaying(chest.LifeSoundID, false), "the waiting chest is silent");
        Shoot(chest);
        Assert.Equal(-1, chest.LifeSoundID);

        var barrel = Placed<ExplosivePseudoDynamicObject>("PDO/RedBarrel", new Vector3(0f, 0f, -2f));
        Shoot(barrel);
        Assert.True(barrel.IsFuseBurning);
        int fuse = barrel.DelaySoundID;
        Assert.True(sound.IsPlaying(fuse, false), "the fuse is silent");
        Seconds(barrel.explosionDelay + 0.2f);
        Assert.False(barrel.SceneObject.ActiveSelf);
        Assert.Equal(-1, barrel.DelaySoundID);
        Assert.False(sound.IsPlaying(fuse, false));
    }
}
