/*
 * Runs NPC bodies in a shared open city and checks their collision sensors, gun muzzles, seat
 * bodies and clothing. The city is built once for the class and cleared after each test, so tests
 * share its world and pool but must not rely on objects left by another. The seat tests follow one
 * path: spawn an NPC, take its model away with TryRemoveNPCControl, hand the model to a
 * TransportNPCPresenter through Setup, and call DeInit before the model is set up again or
 * returned to the pool. The last test needs no body and compares generated looks with the same
 * random draws made by hand.
 */
using System.Numerics;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The bodies' sensors, weapon slots and the seat body in the open city, with the mission's pool.</summary>
public sealed class NPCPresenterTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private readonly NpcCity city = shared.City;

    /// <summary>
    /// Clears the shared city without disposing it; the class fixture outlives the single test.
    /// </summary>
    public void Dispose() => shared.Clear();

    private IPoolManager Pool => city.Scene<IPoolManager>();

    /// <summary>
    /// One config serves all the tests, so it must not be changed by any of them.
    /// </summary>
    private static readonly NPCWeaponConfig GunConfig = new() { Weapon = new NPCWeaponInfo { weaponName = "Test Gun", weaponType = WeaponType.Range } };

    /// <summary>
    /// Builds a gun whose muzzle is a direct child at the given local offset, so that a muzzle's
    /// parent is the gun itself. The gun is returned switched off.
    /// </summary>
    private static SceneObject Gun(Vector3 muzzleAt)
    {
        var gun = new SceneObject("Test Gun");
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(gun.Transform, keepWorldPose: false);
        muzzle.Transform.LocalPosition = muzzleAt;
        gun.AddComponent<WeaponModelHelper>().WeaponMuzzle = muzzle.Transform;
        gun.SetActive(false);
        return gun;
    }

    /// <summary>
    /// Spawns a civilian and lets 0.3 s of frames pass before handing it over, because callers read
    /// its presenter or take its model straight away.
    /// </summary>
    private NPCContainer Standing(Vector3 at)
    {
        var c = city.Kept(city.Manager.SpawnSmartNPC(NpcCity.Civilian, at, Quaternion.Identity));
        city.World.Runtime.StepSeconds(0.3f, GameWorld.Step);
        return c;
    }

    [Fact]
    public void A_walker_sees_a_wall_ahead_with_its_front_sensor_never_its_own_body_and_its_sensors_go_off_with_the_body()
    {
        var npc = Standing(NpcCity.Away);
        var body = (SmartNPCPresenter)npc.Presenter!;
        // Inactive sensors are included, so one that failed to switch on is caught by the next
        // check instead of being left out. The array is also kept for the end of the test, when
        // the sensors have gone off.
        var sensors = body.SceneObject.GetComponentsInChildren<SmartNPCCollisionSensor>(includeInactive: true);
        Assert.All(sensors, s => Assert.True(s.IsInitialized && s.SceneObject.ActiveSelf));
        Assert.Equal(sensors.Length, body.GetCollisionSensor().Length);

        // Walking in the open: its own capsule and rigid body sit inside the side boxes and block nothing.
        npc.Controller!.SetMovementPoint(NpcCity.Away + new Vector3(0f, 0f, 30f), 1f);
        city.StepSeconds(0.3f);
        Assert.False(body.IsSensorBlocked(CollisionSensorType.Front) || body.IsSensorBlocked(CollisionSensorType.Right) || body.IsSensorBlocked(CollisionSensorType.Left));

        var wall = new SceneObject("Wall");
        // The wall is 0.3 m thick with its centre 1.3 m ahead, so its near face is 1.15 m from the
        // body. The trigger sheet at 0.6 m stands between the two.
        wall.Transform.Position = body.Transform.Position + new Vector3(0f, 1f, 1.3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 0.3f);
        var glass = new SceneObject("Trigger");
        glass.Transform.Position = body.Transform.Position + new Vector3(0f, 1f, 0.6f);
        var trigger = glass.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(6f, 2f, 0.1f);
        trigger.IsTrigger = true;
        // Polls for up to 120 steps, since the sensor's state changes as the world is stepped and
        // not when the wall is created.
        Assert.True(city.World.Runtime.StepUntil(() => body.IsSensorBlocked(CollisionSensorType.Front), 120, GameWorld.Step), "the wall ahead never blocked the front sensor");
        // No sensor watches the melee side of an NPC.
        Assert.False(body.IsSensorBlocked(CollisionSensorType.MeleeFight));

        // The ragdoll order is carried out at once, so the sensors can be checked without another
        // step. The wall still stands in front, yet none may go on reporting a block.
        city.Manager.DropNPCToRagdoll(npc.Status!.NPCID, OrderExecute.Now, Vector3.Zero, -1);
        Assert.All(sensors, s => Assert.False(s.IsInitialized || s.IsBlocked || s.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The expected distance is the smaller of the collider front and 0.2, wherever the muzzle is
    /// along the forward axis. A front of 0.15 gives 0.15 and a front of 0.3 gives 0.2, even for a
    /// muzzle 0.4 behind the origin.
    /// </summary>
    public static TheoryData<float, float, float> Projections => new()
    {
        // muzzle in front of the model's origin, front of its collider, where shots start
        { 0.5f, 0.15f, 0.15f },
        { 0.5f, 0.3f, 0.2f },
        { 0.05f, 0.3f, 0.2f },
        { 0.05f, 0.15f, 0.15f },
        { -0.4f, 0.3f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void Shots_start_at_the_muzzle_height_and_side_no_further_out_than_the_nearest_collider_front(float muzzle, float front, float expected)
    {
        var model = new SceneObject("Model");
        // The model is far from the origin and turned a quarter round, so a result worked out
        // along world axes would not match once it is brought back into model space.
        model.Transform.SetPositionAndRotation(new Vector3(300f, 5f, 300f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var part = new SceneObject("Chest");
        part.Transform.SetParent(model.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // The cube has sides of twice the front distance and is centred on the model's forward
        // axis, which puts its front face exactly at that distance.
        part.AddComponent<BoxCollider>().Size = new Vector3(2f * front, 2f * front, 2f * front);
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(model.Transform, keepWorldPose: false);
        var helper = model.AddComponent<ModelHelper>();
        helper.InitLinks(needEyes: false);
        city.Step();

        var slot = new NPCGameObjectSlot(Pool);
        // An empty slot answers false with a zero point, so callers have to check the result
        // before using the position.
        Assert.False(slot.GetMuzzleProjection(out var none, helper));
        Assert.Equal(Vector3.Zero, none);

        // The hand sits unturned at the model's origin, so the muzzle's offset in the gun is also
        // its offset in the model. Side 0.1 and height 1.2 must come through unchanged; the
        // forward part is replaced.
        slot.PlaceWeapon(GunConfig, hand.Transform, Gun(new Vector3(0.1f, 1.2f, muzzle)));
        Assert.True(slot.GetMuzzleProjection(out var start, helper));
        var local = model.Transform.InverseTransformPoint(start);
        Assert.Equal(0.1f, local.X, 3);
        Assert.Equal(1.2f, local.Y, 3);
        Assert.Equal(expected, local.Z, 3);
    }

    [Fact]
    public void A_seat_body_holds_a_second_gun_in_the_left_hand_sets_its_vehicle_animations_and_gives_both_guns_back()
    {
        var npc = Standing(city.NearPlayer(3f, 3f, 0.1f));
        int id = npc.Status!.NPCID;
        // The seat body needs a model that no walking NPC controls any more, and this call hands
        // it over. The id is read beforehand and reused for the seat.
        Assert.True(city.Manager.TryRemoveNPCControl(id, out _, out var model));
        var seat = new SceneObject("Seat Body").AddComponent<TransportNPCPresenter>();
        seat.Setup(city.World.MissionContext, model!, string.Empty, id, 0f, 0f, false, null);

        // The secondary hand is filled first, which shows that it does not depend on a gun in the
        // primary one.
        seat.PlaceWeaponInHand(GunConfig, Gun(Vector3.UnitZ), WeaponPlaceholder.Secondary);
        Assert.True(seat.IsWeaponInHand(WeaponPlaceholder.Secondary));
        Assert.False(seat.IsWeaponInHand(WeaponPlaceholder.Primary));
        var left = seat.GetWeaponMuzzle(WeaponPlaceholder.Secondary)!;
        // The muzzle is looked up through the gun, so being below the secondary placeholder proves
        // that the gun hangs in the left hand.
        Assert.True(left.IsChildOf(seat.ModelHelperInstance!.SecondaryWeaponPlaceHolder!));
        // Its colliders are off in the seat: they give no front, so the shot starts the default distance out.
        Assert.True(seat.GetMuzzleProjection(out var start, WeaponPlaceholder.Secondary));
        // The muzzle itself is 1 m out, but the start is set to the default distance in model
        // space.
        Assert.Equal(NPCGameObjectSlot.DefaultMuzzleDistance, model!.Transform.InverseTransformPoint(start).Z, 3);
        seat.PlaceWeaponInHand(GunConfig, Gun(Vector3.UnitZ), WeaponPlaceholder.Primary);
        Assert.True(seat.IsWeaponInHand(WeaponPlaceholder.Primary));
        // A placeholder that is neither hand holds nothing.
        Assert.False(seat.IsWeaponInHand((WeaponPlaceholder)5));
        Assert.Null(seat.GetWeaponMuzzle((WeaponPlaceholder)5));
        Assert.False(seat.GetMuzzleProjection(out var nowhere, (WeaponPlaceholder)5));
        Assert.Equal(Vector3.Zero, nowhere);

        var animator = seat.GetAnimator()!;
        // The animator values are read back before any step, so what is checked is the setting
        // itself and not a transition it causes.
        seat.ApplyBeepTriggerOnAnimator();
        seat.SetShootFromVehicleAnimatorState(true);
        Assert.True(animator.GetBool(HumanoidAnimationsContainer.NpcBeepHash));
        Assert.True(animator.GetBool(HumanoidAnimationsContainer.NpcOutForShootHashHash));
        seat.ApplyDieTriggerOnAnimator();
        Assert.True(animator.GetBool(HumanoidAnimationsContainer.NpcDeadInCarHash));
        seat.SetDeadStateInstant();
        // One step lets the animator enter the death state. All layers are searched, so the check
        // does not depend on which layer holds that state.
        city.Step();
        Assert.Contains(Enumerable.Range(0, animator.LayerCount),
            l => animator.GetCurrentAnimatorStateInfo(l).ShortNameHash == HumanoidAnimationsContainer.NpcDeadInCarStateHash);

        // Both guns are collected before DeInit, because afterwards the slots are empty and could
        // no longer name them.
        var guns = new[] { left.Parent!.SceneObject, seat.GetWeaponInHand()! };
        seat.DeInit();
        Assert.All(guns, g => Assert.False(g.ActiveSelf));
        Assert.False(seat.IsWeaponInHand(WeaponPlaceholder.Secondary));
    }

    /// <summary>
    /// Builds a look in which the slot names the mesh, all pieces share one material, and Y is the
    /// height of the piece on its placeholder. Repeating a slot gives several pieces in it.
    /// </summary>
    private static NPCVisualConfig Look(string skin, params (NPCSlot Slot, float Y)[] accessories) =>
        new(skin, NPCAccessoryTemplates.Accessory, [.. accessories.Select(a => new NPCClothConfig(a.Slot, true, "npc/test/" + a.Slot, "npc/test/cloth", new Vector3(0f, a.Y, 0f)))]);

    /// <summary>
    /// Lists whatever hangs directly on the slot's placeholder, including objects a test put there
    /// itself. Single throws unless the model has exactly one placeholder for the slot.
    /// </summary>
    private static List<SceneObject> Worn(ICustomModelHelper model, NPCSlot slot)
    {
        var point = model.Placeholders.Single(p => p.Slot == slot).Transform!;
        return [.. Enumerable.Range(0, point.ChildCount).Select(i => point.GetChild(i).SceneObject)];
    }

    [Fact]
    public void A_hidden_hat_is_worn_but_off_and_a_new_look_takes_every_old_accessory_off_first()
    {
        var npc = Standing(city.NearPlayer(3f, 3f, 0.1f));
        int id = npc.Status!.NPCID;
        Assert.True(city.Manager.TryRemoveNPCControl(id, out _, out var model));
        var helper = (CustomNPCModelHelper)model!.GetComponent<ModelHelper>()!;
        var seat = new SceneObject("Seat Body").AddComponent<TransportNPCPresenter>();

        // Two entries share the eye slot, so both must be worn side by side. hideHat switches the
        // hat off after it has been created and placed, and leaves the glasses alone.
        seat.Setup(city.World.MissionContext, model, string.Empty, id, 0f, 0f, hideHat: true, Look("npc/test/skin_a", (NPCSlot.Hat, 1.72f), (NPCSlot.Eye, 1.6f), (NPCSlot.Eye, 1.62f)));
        Assert.Equal("npc/test/skin_a", helper.SkinMaterial);
        var hat = Assert.Single(Worn(helper, NPCSlot.Hat));
        Assert.False(hat.ActiveSelf);
        Assert.Equal("npc/test/cloth", hat.GetComponent<NPCAccessory>()!.MaterialName);
        Assert.Equal(new Vector3(0f, 1.72f, 0f), hat.Transform.LocalPosition);
        var glasses = Worn(helper, NPCSlot.Eye);
        Assert.Equal(2, glasses.Count);
        Assert.All(glasses, g => Assert.True(g.ActiveSelf));
        // Something the model carried of its own is no accessory of a look.
        var own = new SceneObject("Own Badge");
        own.Transform.SetParent(helper.Placeholders.Single(p => p.Slot == NPCSlot.Eye).Transform!, keepWorldPose: false);

        // The same model is dressed a second time. The new look has no eye entry, so only the
        // badge may remain there, and the hat slot must hold one piece rather than the old and the
        // new.
        seat.DeInit();
        seat.Setup(city.World.MissionContext, model, string.Empty, id, 0f, 0f, hideHat: false, Look("npc/test/skin_b", (NPCSlot.Hat, 1.74f)));
        Assert.Equal("npc/test/skin_b", helper.SkinMaterial);
        Assert.True(Assert.Single(Worn(helper, NPCSlot.Hat)).ActiveSelf);
        Assert.Equal([own], Worn(helper, NPCSlot.Eye));
        Assert.All(glasses, g => Assert.False(g.ActiveSelf));
    }

    [Fact]
    public void A_model_going_back_to_its_pool_gives_its_accessories_back_and_is_dressed_anew_when_taken_again()
    {
        // The cast gives access to the vacancy counts and the template lookup used below.
        var pool = (PoolManager)Pool;
        var npc = Standing(city.NearPlayer(3f, -3f, 0.1f));
        int id = npc.Status!.NPCID;
        Assert.True(city.Manager.TryRemoveNPCControl(id, out _, out var model));
        var helper = (CustomNPCModelHelper)model!.GetComponent<ModelHelper>()!;
        var seat = new SceneObject("Seat Body").AddComponent<TransportNPCPresenter>();
        var look = Look("npc/test/skin_a", (NPCSlot.Hat, 1.72f), (NPCSlot.Eye, 1.6f));
        var accessory = NPCAccessoryTemplates.Get(NPCAccessoryTemplates.Accessory)!;

        seat.Setup(city.World.MissionContext, model, string.Empty, id, 0f, 0f, hideHat: false, look);
        var worn = Worn(helper, NPCSlot.Hat).Concat(Worn(helper, NPCSlot.Eye)).ToList();
        Assert.Equal(2, worn.Count);
        // Counted while the two accessories are on the model, so their return must raise it by
        // exactly two.
        int vacantWhileWorn = pool.VacantCount(accessory);
        var own = new SceneObject("Own Badge");
        // The badge is hung up after the worn pieces were listed. It must survive the return,
        // since it did not come from the accessory pool.
        own.Transform.SetParent(helper.Placeholders.Single(p => p.Slot == NPCSlot.Eye).Transform!, keepWorldPose: false);
        seat.DeInit();
        // The template is looked up while the model is still out; it is needed to ask the pool for
        // the model again.
        var template = pool.PrefabOf(model)!;
        Assert.True(pool.ReturnToPool(model));

        Assert.Equal(vacantWhileWorn + 2, pool.VacantCount(accessory));
        Assert.Empty(Worn(helper, NPCSlot.Hat));
        Assert.Equal([own], Worn(helper, NPCSlot.Eye));
        // The record of the look is cleared along with the pieces, so the next Setup with an equal
        // look dresses the model instead of taking it as already dressed.
        Assert.Null(helper.Worn);
        Assert.Equal(string.Empty, helper.SkinMaterial);

        // Last returned, first reused: the same model, dressed again from the pool with the same look.
        var again = pool.GetFromPool(template, NpcCity.Away, Quaternion.Identity);
        Assert.Same(model, again);
        seat.Setup(city.World.MissionContext, again, string.Empty, id, 0f, 0f, hideHat: false, look);
        Assert.Single(Worn(helper, NPCSlot.Hat));
        // Two objects: the new glasses and the badge that stayed on the model.
        Assert.Equal(2, Worn(helper, NPCSlot.Eye).Count);
        // Two accessories left the pool again, which brings the count back to that of the first
        // dressing.
        Assert.Equal(vacantWhileWorn, pool.VacantCount(accessory));
        Assert.Equal("npc/test/skin_a", helper.SkinMaterial);
    }

    /// <summary>
    /// Generates 120 looks from a seeded sequence and replays it by hand. This guards both the
    /// order of the draws and the sharing: looks with equal content must be one object.
    /// </summary>
    [Fact]
    public void NPCs_dressed_alike_share_one_look_drawn_pick_for_pick_as_a_fresh_one()
    {
        const string skinName = "SkinType/CivilianM";
        var skin = city.Scene<Common.Database.IDatabaseManager>().GetInfo<NPCSkinInfo>(skinName)!;
        var generator = city.Scene<INPCSkinGenerator>();
        var entries = skin.SkinParameters.InfoClothConfigs;
        var materials = skin.SkinParameters.SkinMaterial;
        var draws = new RandomSource.Sequence(75);
        List<NPCVisualConfig> looks;
        using (RandomSource.Use(draws))
            looks = [.. Enumerable.Range(0, 120).Select(_ => generator.GetVisualConfig(skinName)!)];

        // The same draws by hand: one per cloth entry in order, then the material.
        draws.Reset(75);
        var expected = new List<string>();
        using (RandomSource.Use(draws))
        {
            foreach (var _ in looks)
            {
                // ToList makes the draws at once, one for each entry in order, before the material
                // is drawn. An extra or missing draw would shift all the later looks.
                var picks = entries.Select(e => e.Meshes[RandomSource.Range(0, e.Meshes.Count)].ClothMesh).ToList();
                expected.Add(string.Join("|", picks) + "|" + materials[RandomSource.Range(0, materials.Count)]);
            }
        }
        static string Content(NPCVisualConfig look) => string.Join("|", look.ClothConfigs.Select(c => c.Mesh)) + "|" + look.SkinMaterial;
        Assert.Equal(expected, looks.Select(Content));

        var byContent = looks.GroupBy(Content).ToList();
        // With a single group, a generator that returned one look for everything would pass the
        // sharing check.
        Assert.True(byContent.Count > 1);
        // Compared by reference, so two equal but separate copies would count as two and fail.
        Assert.All(byContent, group => Assert.Single(group.Distinct(ReferenceEqualityComparer.Instance)));
        Assert.All(looks, look => Assert.Equal(skin.SkinParameters.NPCAccessory, look.NPCAccessory));
    }
}
