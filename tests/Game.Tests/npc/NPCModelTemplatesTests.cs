using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The NPC bodies built from the shipped body kinds: links, colliders, ragdolls and the special looks.</summary>
public sealed class NPCModelTemplatesTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public NPCModelTemplatesTests()
    {
        runtime.Scenes.Register("S", _ => { });
        runtime.Scenes.Load("S");
    }

    public void Dispose() => runtime.Dispose();

    public static TheoryData<string> Bodies() => [.. NPCBodyKinds.Default.Bodies.Select(b => b.Name)];

    private static NPCBodyKind Body(string name) => NPCBodyKinds.Default.Bodies.Single(b => b.Name == name);

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_model_copy_finds_its_own_hands_weapon_points_slots_and_a_routed_standing_collider(string bodyName)
    {
        var body = Body(bodyName);
        var template = NPCModelTemplates.Get(body.ModelInfo.modelPrefab);
        var model = SceneObject.Instantiate(template, new Vector3(10f, 0f, 5f), Quaternion.Identity);
        var helper = model.GetComponent<CustomNPCModelHelper>()!;

        Assert.Same(template, NPCModelTemplates.Get(body.ModelInfo.modelPrefab));
        Assert.True(helper.RightHandPlaceholder!.IsChildOf(helper.GetBoneTransform(HumanBone.RightHand)!));
        Assert.True(helper.LeftHandPlaceholder!.IsChildOf(helper.GetBoneTransform(HumanBone.LeftHand)!));
        Assert.True(helper.WeaponPlaceholder!.IsChildOf(helper.RightHandPlaceholder));
        Assert.True(helper.SecondaryWeaponPlaceHolder!.IsChildOf(helper.LeftHandPlaceholder));
        Assert.All(new[] { helper.WeaponPlaceholder, helper.SecondaryWeaponPlaceHolder }, p => Assert.True(p.IsChildOf(model.Transform)));
        Assert.Equal(Ragdoll.BodyBones.Count, Ragdoll.BodyBones.Count(b => helper.GetBoneTransform(b) is not null));

        var collider = Assert.Single(helper.Colliders);
        Assert.True(collider.Enabled);
        Assert.NotNull(collider.SceneObject.GetComponent<CollisionEnterRouter>());
        Assert.Single(helper.CollisionEnterRouters);
        Assert.Empty(helper.Rigidbodies);
        Assert.All(Descendants(model.Transform), t => Assert.Equal(NPCDatabase.NPCLayer, t.SceneObject.Layer));
        Assert.Equal(body.Shadow, helper.ShadowSettings);
        Assert.True(helper.ShadowSettings.MaxAlpha > 0f);
    }

    [Fact]
    public void Cloth_positions_given_from_the_root_land_there_and_the_slots_dress_the_figure_parts()
    {
        var model = SceneObject.Instantiate(NPCModelTemplates.Get("PoliceOfficer"), new Vector3(3f, 1f, -2f), Quaternion.Identity);
        var helper = model.GetComponent<CustomNPCModelHelper>()!;
        ICustomModelHelper dressable = helper;

        var slots = dressable.Placeholders.ToDictionary(p => p.Slot);
        Assert.Equal(Enum.GetValues<NPCSlot>().Order(), slots.Keys.Order());
        Assert.EndsWith(".Hat", slots[NPCSlot.Hat].Renderer!.SceneObject.Name);
        Assert.EndsWith(".Torso", slots[NPCSlot.Body].Renderer!.SceneObject.Name);
        Assert.Null(slots[NPCSlot.Eye].Renderer);
        var head = helper.GetBoneTransform(HumanBone.Head)!;
        foreach (var slot in new[] { NPCSlot.Eye, NPCSlot.Hat, NPCSlot.Hair })
        {
            var point = slots[slot].Transform!;
            Assert.True(point.IsChildOf(head));
            var glasses = new SceneObject("Glasses");
            glasses.Transform.SetParent(point, keepWorldPose: false);
            glasses.Transform.LocalPosition = new Vector3(0f, 1.62f, 0.08f);
            Assert.True(Vector3.Distance(new Vector3(3f, 2.62f, -1.92f), glasses.Transform.Position) < 1e-4f, slot.ToString());
        }

        dressable.SetSkinMaterial("npc/police/skin_a");
        Assert.Equal("npc/police/skin_a", dressable.SkinMaterial);
        dressable.ResetSkinMaterial();
        Assert.Equal(string.Empty, dressable.SkinMaterial);
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void The_ragdoll_has_a_routed_kinematic_body_per_limb_and_the_preview_nothing_physical(string bodyName)
    {
        var body = Body(bodyName);
        var ragdoll = SceneObject.Instantiate(NPCModelTemplates.Get(body.ModelInfo.ragdollPrefab)).GetComponent<CustomNPCModelHelper>()!;
        Assert.Equal(Ragdoll.BodyBones.Count, ragdoll.Rigidbodies.Length);
        Assert.All(ragdoll.Rigidbodies, r => Assert.True(r.IsKinematic));
        Assert.Equal(body.Mass, ragdoll.Rigidbodies.Sum(r => r.Mass), 1);
        Assert.All(ragdoll.Rigidbodies, r => Assert.NotNull(r.SceneObject.GetComponent<CollisionEnterRouter>()));
        Assert.NotNull(ragdoll.SceneObject.GetComponentInChildren<Ragdoll>());

        var preview = SceneObject.Instantiate(NPCModelTemplates.Get(body.ModelInfo.previewPrefab)).GetComponent<CustomNPCModelHelper>()!;
        Assert.Empty(preview.Colliders);
        Assert.Empty(preview.Rigidbodies);
        Assert.NotNull(preview.GetBoneTransform(HumanBone.Head));
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Ice_turns_the_body_into_one_still_statue_and_fire_chars_the_ragdoll(string bodyName)
    {
        var body = Body(bodyName);
        Assert.True(body.SpecialRagdolls.TryGet(DamageType.Ice, out var ice));
        Assert.True(body.SpecialRagdolls.TryGet(DamageType.Fire, out var fire));
        var normal = Colours(SceneObject.Instantiate(NPCModelTemplates.Get(body.ModelInfo.modelPrefab)));

        var statue = SceneObject.Instantiate(NPCModelTemplates.Get(ice.SpecialRagdollPrefab));
        var statueHelper = statue.GetComponent<CustomNPCModelHelper>()!;
        var only = Assert.Single(statueHelper.Rigidbodies);
        Assert.Same(statue, only.SceneObject);
        Assert.False(only.IsKinematic);
        Assert.Single(statueHelper.Colliders);
        Assert.Null(statue.GetComponentInChildren<Ragdoll>());
        Assert.False(statue.GetComponentInChildren<Animator>()!.Enabled);
        var frozen = Colours(statue);
        Assert.All(frozen.Zip(normal), p => Assert.True(p.First.B >= p.Second.B - 1e-4f));
        Assert.False(SceneObject.Instantiate(NPCModelTemplates.Get(ice.SpecialModelPrefab)).GetComponentInChildren<Animator>()!.Enabled);

        var burnt = SceneObject.Instantiate(NPCModelTemplates.Get(fire.SpecialRagdollPrefab));
        Assert.Equal(Ragdoll.BodyBones.Count, burnt.GetComponent<CustomNPCModelHelper>()!.Rigidbodies.Length);
        Assert.All(Colours(burnt).Zip(normal), p => Assert.True(Brightness(p.First) < Brightness(p.Second) || Brightness(p.Second) < 0.2f));
    }

    private static Color[] Colours(SceneObject model) =>
        [.. model.GetComponentsInChildren<MeshRenderer>(includeInactive: false).OrderBy(r => r.SceneObject.Name, StringComparer.Ordinal).Select(r => r.Color)];

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        for (int i = 0; i < t.ChildCount; i++)
            foreach (var d in Descendants(t.GetChild(i))) yield return d;
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    [Fact]
    public void The_accessory_template_is_built_once_a_runtime_and_never_handed_to_another_runtime()
    {
        var mine = NPCAccessoryTemplates.Get(NPCAccessoryTemplates.Accessory);
        Assert.Same(mine, NPCAccessoryTemplates.Get(NPCAccessoryTemplates.Accessory));
        // A second world on the thread, as a test whose world was never disposed leaves behind.
        using (EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f }))
        {
            var theirs = NPCAccessoryTemplates.Get(NPCAccessoryTemplates.Accessory);
            Assert.NotNull(theirs);
            Assert.NotSame(mine, theirs);
        }
        Assert.Same(mine, NPCAccessoryTemplates.Get(NPCAccessoryTemplates.Accessory));
    }

    [Fact]
    public void A_name_no_body_kind_gives_fails_naming_it()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => NPCModelTemplates.Get("Pedestrian/Golden"));
        Assert.Contains("'Pedestrian/Golden'", error.Message);
    }

    [Theory]
    [InlineData("""{"Bodies": [{"Name": "A", "Figure": "Unicorn", "ModelInfo": {"modelPrefab": "A", "ragdollPrefab": "A/R"}}]}""", "'Figure' names no figure 'Unicorn'")]
    [InlineData("""{"Bodies": [{"Name": "A", "Figure": "Pedestrian", "ModelInfo": {"ragdollPrefab": "A/R"}}]}""", "'ModelInfo.modelPrefab'")]
    [InlineData("""{"Bodies": [{"Name": "A", "Figure": "Pedestrian", "Mass": 0, "ModelInfo": {"modelPrefab": "A", "ragdollPrefab": "A/R"}}]}""", "'Mass'")]
    [InlineData("""{"Bodies": [{"Name": "A", "Figure": "Pedestrian", "ModelInfo": {"modelPrefab": "A", "ragdollPrefab": "A/R"}}, {"Name": "B", "Figure": "Robot", "ModelInfo": {"modelPrefab": "B", "ragdollPrefab": "A/R"}}]}""", "template 'A/R' is already a template of 'A'")]
    [InlineData("""{"Bodies": [{"Name": "A", "Figure": "Pedestrian", "BurntColor": "black", "ModelInfo": {"modelPrefab": "A", "ragdollPrefab": "A/R"}}]}""", "BurntColor")]
    public void A_broken_body_kind_is_refused_naming_the_file_kind_and_field(string json, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-npcbodies-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "npc"));
            File.WriteAllText(Path.Combine(folder, "npc", "NPCBodies.json"), json);
            var error = Assert.Throws<DataFileException>(() => NPCBodyKinds.Load(folder, HumanoidAssets.Figures));
            Assert.Equal(NPCBodyKinds.AssetName, error.File);
            Assert.Contains(expected, error.Message);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Every_template_an_npc_kind_names_is_built_by_a_body_kind_and_a_stray_name_is_refused()
    {
        var npcs = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder).SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<NPCInfo>().ToList();
        Assert.Equal(130, npcs.Count);
        NPCDataCheck.CheckTemplates(npcs, NPCBodyKinds.Default);

        var stray = new NPCInfo { npcName = "NPC/Test/Stray" };
        stray.npcModelInfo.modelPrefab = "Pedestrian";
        stray.npcModelInfo.ragdollPrefab = "Pedestrian/Ragdoll";
        stray.specialRagdollsPrefab.specialRagdolls = [new NPCSpecialRagdoll { DamageType = DamageType.Fire, SpecialRagdollPrefab = "Pedestrian/Ashes" }];
        var error = Assert.Throws<DataFileException>(() => NPCDataCheck.CheckTemplates([stray], NPCBodyKinds.Default));
        Assert.Equal("databases/NPCDatabase.json", error.File);
        Assert.Contains("'NPC/Test/Stray'.specialRagdollsPrefab.specialRagdolls[0].SpecialRagdollPrefab", error.Message);
        Assert.Contains("'Pedestrian/Ashes'", error.Message);
    }
}
