using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The pedestrians' ways of idling and walking: every set of the table ships, plays on the pedestrian controller and resolves.</summary>
public sealed class PedestrianAnimationSetTests
{
    private static readonly Lazy<List<IInfoDatabase>> Shipped = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder));

    private static List<T> All<T>() => Shipped.Value.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<T>().ToList();

    private static string ShippedText(string file) => File.ReadAllText(Path.Combine(DatabaseLoader.DefaultFolder, file));

    [Fact]
    public void Every_set_of_the_table_ships_and_its_clips_fill_the_pedestrian_controllers_slots()
    {
        var sets = All<PedestrianAnimationSetInfo>();
        var assets = AnimatorControllerAssets.Default;

        Assert.Equal(187, sets.Count);
        Assert.Equal(SelectiveStringTagsContainer.PedestrianAnimationSet.Order(StringComparer.Ordinal), sets.Select(s => s.animSetName).Order(StringComparer.Ordinal));
        NPCDataCheck.CheckAnimationSets(sets, All<NPCInfo>(), assets.Clips, AddressRegistry.LoadDefault());
        foreach (var set in sets)
        {
            var over = new AnimatorOverrideController(assets.Get(NPCAnimatorControllerRequirements.Pedestrian));
            over.ApplyOverrides(Pairs(set, assets.Clips, "1"));
            over.ApplyOverrides(Pairs(set, assets.Clips, "2"));
            Assert.Equal(set.walkClip, over.GetOverride("WalkToRewrite2")!.Name);
            Assert.Equal(set.idleClipTop, over.GetOverride("IdleTopToRewrite1")!.Name);
        }
    }

    private static IEnumerable<KeyValuePair<string, AnimationClip?>> Pairs(PedestrianAnimationSetInfo set, AnimationClipSet clips, string n)
    {
        AnimationClip? Clip(string name) => clips.TryGet(name, out var c) ? c : null;
        yield return new("IdleToRewrite" + n, Clip(set.idleClip));
        yield return new("WalkToRewrite" + n, Clip(set.walkClip));
        yield return new("IdleTopToRewrite" + n, Clip(set.idleClipTop));
        yield return new("WalkTopToRewrite" + n, Clip(set.walkClipTop));
    }

    [Fact]
    public void The_sets_phone_sip_smoke_wave_and_look_around_with_props_in_hand_and_talk_or_keep_quiet()
    {
        var sets = All<PedestrianAnimationSetInfo>().ToDictionary(s => s.animSetName);

        Assert.Equal(("npc/props/phone", HumanBone.LeftHand), (sets["SimpleMan/Phone"].stuffModel, sets["SimpleMan/Phone"].placeHolder));
        Assert.Equal("npc/props/coffee", sets["Woman/Coffe"].stuffModel);
        Assert.Equal("npc/props/cigarette", sets["Gangsta/Smoke"].stuffModel);
        Assert.Equal("Wave", sets["Muscular/WaveHand"].idleClipTop);
        Assert.Equal("IdleLookAround", sets["Army/LookAround_1"].idleClipTop);
        Assert.Equal("CrouchWalk", sets["Lootable/Sneaking"].walkClip);
        Assert.NotEqual(sets["SadMan/Standard"].walkClip, sets["Swagger/Standard"].walkClip);
        Assert.StartsWith("NPC/Pedestrian/Man", sets["SimpleMan/Verbal"].talkAudioClipName);
        Assert.StartsWith("NPC/Pedestrian/Woman", sets["Woman2/Phone"].talkAudioClipName);
        Assert.True(sets["SimpleMan/Standard"].IsSilent);
        Assert.False(sets["SimpleMan/Verbal"].IsSilent);
        Assert.All(sets.Values.Where(s => s.stuffModel.Length == 0), s => Assert.Equal(HumanBone.RightHand, s.placeHolder));
    }

    [Theory]
    [InlineData("""{"animSetName": "SimpleMan/Bad", "walkClip": "Walk", "idleClipTop": "Idle", "walkClipTop": "Walk"}""", "idleClip")]
    [InlineData("""{"animSetName": "SimpleMan/Bad", "idleClip": "Idle", "walkClip": "Walk", "idleClipTop": "Idle", "walkClipTop": "Walk", "talkAudioClipName": "NPC/Pedestrian/Moose"}""", "talkAudioClipName")]
    public void A_set_missing_a_clip_or_naming_an_unknown_sound_is_refused_at_load(string record, string field)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts([
            ("databases/PedestrianAnimationSetDatabase.json", $$"""{"database": "PedestrianAnimationSetDatabase", "entities": [{{record}}]}"""),
            ("databases/SoundDatabase.json", ShippedText("SoundDatabase.json")),
        ]));

        Assert.Equal("databases/PedestrianAnimationSetDatabase.json", error.File);
        Assert.Equal("SimpleMan/Bad", error.Item);
        Assert.Equal(field, error.Field);
    }

    [Theory]
    [InlineData("walkClipTop", "Moonwalk", null, "'SimpleMan/Bad'.walkClipTop: no clip 'Moonwalk'")]
    [InlineData("stuffModel", "npc/props/umbrella", null, "'SimpleMan/Bad'.stuffModel: no template at address 'npc/props/umbrella'")]
    [InlineData("stuffModel", "clothes/jacket/mesh", null, "no template at address 'clothes/jacket/mesh'")]
    [InlineData("npc", null, "SimpleMan/Tango", "'NPC/Test/Walker'.animationSetIdList[1]: no pedestrian animation set 'SimpleMan/Tango'")]
    [InlineData("dance", "Tango", null, "'NPC/Test/Walker'.danceAnimations[0]: no clip 'Tango'")]
    public void A_set_naming_an_unknown_clip_or_prop_and_a_kind_naming_an_unknown_set_are_refused(string field, string? value, string? npcSet, string expected)
    {
        var set = new PedestrianAnimationSetInfo { animSetName = "SimpleMan/Bad", idleClip = "Idle", walkClip = "Walk", idleClipTop = "Idle", walkClipTop = "Walk" };
        if (field == "walkClipTop") set.walkClipTop = value!;
        if (field == "stuffModel") set.stuffModel = value!;
        var npc = new NPCInfo { npcName = "NPC/Test/Walker", animationSetIdList = npcSet is null ? ["SimpleMan/Bad"] : ["SimpleMan/Bad", npcSet] };
        if (field == "dance") npc.danceAnimations = [value!];

        var error = Assert.Throws<DataFileException>(() => NPCDataCheck.CheckAnimationSets([set], [npc], AnimatorControllerAssets.Default.Clips, AddressRegistry.LoadDefault()));
        Assert.Equal(npcSet is null && field != "dance" ? "databases/PedestrianAnimationSetDatabase.json" : "databases/NPCDatabase.json", error.File);
        Assert.Contains(expected, error.Problem);
    }
}
