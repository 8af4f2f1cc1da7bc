/*
 * Checks shipped content by reading it through the game's own loaders: the database folder gives
 * the info records, the figure library builds bodies, and the default move library and animator
 * assets give strikes and clips. The records are loaded once and shared by the tests, which only
 * read them. A test that builds figures creates an engine runtime first and disposes it at the
 * end. Many checks are cross references, where a name held in one kind of data must resolve in
 * another; others feed broken JSON to a parser and look for the faulty field in the message.
 */
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.HitAnimations;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;

namespace Brivok.Ulvar.Tests.Player.Content;

/// <summary>The player's models, clothes, melee moves, hit reactions and manager values as the game ships them.</summary>
public sealed class PlayerContentDataTests
{
    /// <summary>
    /// The folder is read on first use and the list kept for the whole run. Lazy also keeps an
    /// exception thrown by the factory, so one unreadable database file fails every test that asks
    /// for Infos, with the same error.
    /// </summary>
    private static readonly Lazy<List<IInfo>> Infos = new(() =>
        DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder).SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).ToList());

    /// <summary>
    /// Single throws on no match and on two, so the lookup itself proves that the name exists once
    /// among the records of type T. The same name on a record of another type does not disturb it.
    /// </summary>
    private static T Info<T>(string name) where T : IInfo => Infos.Value.OfType<T>().Single(i => i.GetName() == name);

    private static FigureLibrary Figures() =>
        FigureLibrary.Load(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, AddressRegistry.FiguresFileName)), "figures");

    public static TheoryData<string> PlayerModels => new(
        PlayerModelNames.Default, PlayerModelNames.HumanMutant, PlayerModelNames.MonsterMutant, PlayerModelNames.Superhero, PlayerModelNames.Transformer);

    /// <summary>
    /// Runs once for each name in PlayerModels. Both kinds of figure are built with the model's one
    /// mass and then asked for a body on four bones; a null body fails with the model, kind, figure
    /// and bone in the message.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayerModels))]
    public void Each_player_model_has_simple_and_ragdoll_figures_whose_chest_hips_and_upper_legs_carry_bodies(string name)
    {
        var model = Info<PlayerModelInfo>(name);
        Assert.True(model.GetHeight() > 1f && model.GetMass() > 0f);
        // This Single searches records of every type, so the sound's name must be unique in the
        // whole database. IsType accepts SoundInfo exactly and refuses a derived type.
        Assert.IsType<SoundInfo>(Infos.Value.Single(i => i.GetName() == model.GetLowStaminaSoundName()));

        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var figures = Figures();
        foreach (var kind in new[] { PlayerModelType.Simple, PlayerModelType.Ragdoll })
        {
            // A model must list exactly one entry per kind: a missing or doubled Simple or Ragdoll
            // entry throws here.
            var entry = model.GetModels().Single(m => m.Type == kind);
            var rig = figures.Build(entry.Prefab);
            // The figure stands as tall as the model data says, so lengths scaled by height agree with the body.
            Assert.Equal(model.GetHeight(), figures.GetFigure(entry.Prefab).Height, 2);
            var ragdoll = Ragdoll.Build(rig, model.GetMass());
            foreach (var bone in new[] { HumanBone.Chest, HumanBone.Hips, HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg })
                Assert.True(ragdoll.GetBody(bone) is not null, $"{name} {kind}: figure '{entry.Prefab}' has no body on {bone}");
        }
    }

    [Fact]
    public void Every_archetype_names_shipped_model_data_and_only_the_human_body_is_dressed()
    {
        foreach (var archetype in Infos.Value.OfType<ArchetypeInfo>())
            Assert.Contains(Infos.Value.OfType<PlayerModelInfo>(), m => m.GetName() == archetype.PlayerModelName);
        // The sequences are compared whole, so the test fails if no model can be dressed, if a
        // second one can, or if the only one is not the default.
        Assert.Equal([PlayerModelNames.Default], Infos.Value.OfType<PlayerModelInfo>().Where(m => m.CanBeDressed()).Select(m => m.GetName()));
    }

    [Fact]
    public void The_default_clothes_cover_every_body_slot_and_dress_the_figure_in_their_outfit()
    {
        var defaults = Infos.Value.OfType<ClothesInfo>().Where(c => c.ShopCategory == ShopCategory.DefaultCloth).ToList();
        // With no default clothes the loop below would check nothing, so the empty case is ruled
        // out first.
        Assert.NotEmpty(defaults);
        // Except leaves the body slots that no default garment occupies. The garments cover the
        // body together: one may fill several slots, and none has to fill them all.
        Assert.Empty(PlayerDataCheck.BodySlots.Except(defaults.SelectMany(c => c.OccupiedSlots)));

        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var figures = Figures();
        // One figure wears each outfit in turn, so the colours are compared right after its own
        // Dress call, before the next outfit can repaint the same slots.
        var rig = figures.Build("Player");
        foreach (var cloth in defaults)
        {
            var outfit = figures.GetOutfit(cloth.RiggedModelPrefab);
            rig.Dress(outfit);
            Assert.Contains(outfit.Pieces, p => p.Slot == BodySlot.Torso);
            foreach (var piece in outfit.Pieces)
                Assert.All(rig.PartsOf(piece.Slot), part => Assert.Equal(FigureColor.Parse(piece.Color, piece.Slot.ToString()), part.Color));
        }
    }

    /// <summary>
    /// Each row pairs a move's name with the clip its strike must play.
    /// </summary>
    public static TheoryData<string, string> Moves => new()
    {
        { "Fist/Jab", "Punch0" }, { "Fist/Cross", "Punch1" }, { "Fist/Hook", "Punch2" }, { "Fist/FrontKick", "Kick0" }, { "Fist/RoundKick", "Kick1" },
        { "Fist/FinishStomp", "FinishKickStand0" }, { "Fist/FinishKick", "FinishKickStand1" }, { "Fist/FinishPunchSit", "FinishPunchSit0" },
        { "Fist/FinishHammerSit", "FinishPunchSit1" }, { "Weapon/Swing", "MeleeSwing0" }, { "Weapon/Chop", "MeleeSwing1" }, { "Heavy/Punch", "PunchHeavy" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Every_melee_moves_clip_length_and_hit_moment_are_read_by_name(string move, string clip)
    {
        var info = MeleeFightMoveLibrary.Default.GetMove(move);
        // The length comes from the clip library under the expected name, not through the move, so
        // the comparisons below do not test the move against itself.
        float length = AnimatorControllerAssets.Default.Clips.Get(clip).Length;
        Assert.Equal(clip, info.HitAnimation!.Name);
        // Exact equality: the move has to pass on the clip's length unrounded.
        Assert.Equal(length, info.GetAnimationLength());
        // hitTimePercent is a fraction of the clip, not a number up to 100: a clip of 0.8 s with
        // 0.5 strikes at 0.4 s.
        Assert.Equal(length * info.hitTimePercent, info.GetHitTime(), 5);
        Assert.NotNull(info.IdleAnimation);
        // The strike's "Hit" event lands on the move's hit moment.
        var hit = info.HitAnimation.Events.Single(e => e.Function == "Hit");
        // Two decimals are enough here, against five above, because the event's time is stored
        // with the clip and the hit moment is computed from the move.
        Assert.Equal(info.GetHitTime(), hit.Time, 2);
    }

    [Fact]
    public void The_fist_has_usual_and_finishing_moves_and_a_weapon_without_moves_has_none()
    {
        var fist = MeleeFightMoveLibrary.Default.GetMeleeFightMoveInfoAndAttackDistanceArray("Weapon/Melee/Fist");
        Assert.Contains(fist, p => p.MeleeFightMoveInfo.MoveType == MeleeMoveType.UsualMove);
        Assert.Contains(fist, p => p.MeleeFightMoveInfo.MoveType == MeleeMoveType.FinishMoveStand);
        Assert.Contains(fist, p => p.MeleeFightMoveInfo.MoveType == MeleeMoveType.FinishMoveSit);
        // Zero is refused as well as a negative distance.
        Assert.All(fist, p => Assert.True(p.AttackDistance > 0f));
        foreach (var weapon in Infos.Value.OfType<WeaponInfo>().Where(w => w.ShopCategory == ShopCategory.Melee))
            Assert.NotEmpty(MeleeFightMoveLibrary.Default.GetMeleeFightMoveInfoAndAttackDistanceArray(weapon.GetName()));
        // A name with no moves gives an empty array, neither null nor an exception, so callers can
        // loop over the result directly.
        Assert.Empty(MeleeFightMoveLibrary.Default.GetMeleeFightMoveInfoAndAttackDistanceArray("Weapon/Pistol/P20"));

        // Callers get a copy: changing a distance does not move the weapon's data.
        fist[0].AttackDistance = 99f;
        // The array is fetched again because the one in hand now holds 99.
        Assert.NotEqual(99f, MeleeFightMoveLibrary.Default.GetMeleeFightMoveInfoAndAttackDistanceArray("Weapon/Melee/Fist")[0].AttackDistance);
    }

    /// <summary>
    /// The tolerance lies between the second and third rows: a gap of about 0.0000005 still counts
    /// as equal, while 0.01 does not. In the last row the distances match but the moves are Jab and
    /// Cross, so the pairs differ.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.2f, true, true)]
    [InlineData(1.2f, 1.2000005f, true, true)]
    [InlineData(1.2f, 1.21f, true, false)]
    [InlineData(1.2f, 1.2f, false, false)]
    public void Two_pairs_are_equal_for_the_same_move_asset_and_a_distance_within_tolerance(float a, float b, bool sameMove, bool equal)
    {
        var jab = MeleeFightMoveLibrary.Default.GetMove("Fist/Jab");
        var other = sameMove ? jab : MeleeFightMoveLibrary.Default.GetMove("Fist/Cross");
        Assert.Equal(equal, new FightMoveAndAttackDistance(jab, a).IsEqualTo(new FightMoveAndAttackDistance(other, b)));
    }

    /// <summary>
    /// Each row breaks one field and expects the path to it, with list index and entry name. The
    /// third row is nested: the bad move name sits in the first entry of the first weapon, hence
    /// weapons[0] followed by moves[0].
    /// </summary>
    [Theory]
    [InlineData("""{ "moves": [ { "name": "Jab", "hitAnimation": "Pnch" } ] }""", "moves[0] 'Jab'.hitAnimation: no clip 'Pnch'")]
    [InlineData("""{ "moves": [ { "name": "Jab", "hitAnimation": "Punch0", "hitTimePercent": 1.5 } ] }""", "moves[0] 'Jab'.hitTimePercent")]
    [InlineData("""{ "moves": [ { "name": "Jab", "hitAnimation": "Punch0" } ], "weapons": [ { "weapon": "Weapon/Melee/Fist", "moves": [ { "move": "Jbb", "attackDistance": 1 } ] } ] }""", "weapons[0] 'Weapon/Melee/Fist'.moves[0].move: no move 'Jbb'")]
    [InlineData("""{ "moves": [ { "name": "Jab", "hitAnimation": "Punch0", "moveType": "Flying" } ] }""", "moveType")]
    public void A_broken_move_file_names_the_move_and_the_field(string json, string expected)
    {
        // ThrowsAny takes any exception type, so only the text of the message is fixed by this
        // test.
        var error = Assert.ThrowsAny<Exception>(() => MeleeFightMoveLibrary.Parse(json, AnimatorControllerAssets.Default.Clips));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Every_hit_reaction_of_the_database_names_a_clip_whose_length_is_read_by_name()
    {
        var hits = Infos.Value.OfType<HitAnimationInfo>().ToList();
        Assert.True(hits.Count >= 4);
        foreach (var hit in hits)
        {
            Assert.StartsWith("Animation_", hit.GetName());
            Assert.True(AnimatorControllerAssets.Default.Clips.Get(hit.HitAnim).Length > 0f);
        }
        // The name must be known to the controller as a slot; a state of that name alone would not
        // satisfy the check.
        Assert.True(AnimatorControllerAssets.Default.NamesOf("DefaultPlayer").Has(PlayerAnimationsContainer.SimpleMeleeHitAnimationStateName, AnimatorNameKind.Slot));
    }

    [Fact]
    public void Every_archetype_costs_stamina_for_every_action_and_reduces_explosions_by_the_explosion_defence_stat()
    {
        foreach (var archetype in Infos.Value.OfType<ArchetypeInfo>())
        {
            // The actions come from the enum itself, so a newly added action fails here until
            // every archetype has a cost above zero for it.
            foreach (var action in Enum.GetValues<StaminaActionType>())
                Assert.True(archetype.StaminaConfig.staminaConfigs.Exists(c => c.ActionType == action && c.Cost > 0f), $"{archetype.GetName()}: no cost for {action}");
            var byStat = archetype.DamageReduceConfig.FindFor(PlayerDataCheck.ExplosionDefenceStat);
            // Needed before the next line, since Assert.Same would also pass if both lookups
            // returned null.
            Assert.NotNull(byStat);
            // Looking up by stat and by damage type must lead to the very same object, not to two
            // entries with equal values.
            Assert.Same(byStat, archetype.DamageReduceConfig.FindFor(DamageType.Explosion));
        }
    }

    [Fact]
    public void The_manager_values_hold_an_underwater_breath_cost_and_a_dead_message_with_its_english_text()
    {
        var settings = PlayerManagerSettings.LoadDefault();
        Assert.Contains(settings.breathConfigs, c => c.ActionType == BreathActionType.Underwater && c.Cost > 0f);
        // The semicolon closes the key, so a longer key that merely begins with the same text does
        // not count as a match.
        Assert.Contains(settings.deadMessageKey + ";", File.ReadAllText(Path.Combine(GameAssembly.DataFolder, "shell", "Localization", "EnLocalizationFile.csv")));
        Assert.InRange(settings.hitProbability, 0, 100);

        // The breath list is empty, so the required Underwater entry is missing. The whole message
        // is compared, file name included.
        var error = Assert.Throws<DataFileException>(() => PlayerManagerSettings.Parse("""{ "deadMessageKey": "PlayerDeadMessage", "breathConfigs": [] }"""));
        Assert.Equal("player/PlayerManager.json: breathConfigs: Not found breath config for action 'Underwater'", error.Message);
        // The Underwater entry is present this time, which leaves 120, above the limit of 100, as
        // the value to be refused.
        Assert.Throws<DataFileException>(() => PlayerManagerSettings.Parse("""{ "deadMessageKey": "PlayerDeadMessage", "hitProbability": 120, "breathConfigs": [ { "ActionType": "Underwater", "Cost": 1 } ] }"""));
    }
}
