using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission.CutScenesManager;
using Brivok.Ulvar.Mission.Player.Hud;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Timeline;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The brawl panel in the HUD's brawl slot: the card with the rank letter, points, multiplier, total and drain bar;
/// sparks and a glow round the letter; a burst as the panel shows and another at each rank climbed; and the
/// director with its show and hide timelines. The slot stays on so its director can switch the card.
/// </summary>
public static class BrawlScoreLayout
{
    public const string ShowTimeline = "hud/BrawlPanelShow";
    public const string HideTimeline = "hud/BrawlPanelHide";

    private static readonly Color Card = new(0.09f, 0.1f, 0.14f, 0.8f);
    private static readonly Vector2 RankAt = new(-100, 20);

    // The panel's particles draw from numbers of their own, so a battle's effects leave the city's draws alone.
    private const int SparkSeed = 0x0B1A;
    private const int GlowSeed = 0x0B1B;
    private const int BurstSeed = 0x0B1C;
    private const int RankBurstSeed = 0x0B1D;

    public static BrawlScoreUI Build(RectTransform parent, Vector2 position)
    {
        var slot = PlaceholderUI.Node("Brawl Slot", parent.Transform, position, new Vector2(300, 170));
        var ui = slot.SceneObject.AddComponent<BrawlScoreUI>();
        var card = PlaceholderUI.Node("Brawl Panel", slot.Transform, Vector2.Zero, Vector2.Zero);
        card.StretchToParent();
        PlaceholderUI.Panel(card, Card);
        var panel = card.SceneObject;
        // The timelines fade the whole card through its group.
        panel.AddComponent<CanvasGroup>();
        ui.panel = panel;
        ui.panelSkinSettings =
        [
            Skin(BrawlRankType.None, new Color(0.75f, 0.75f, 0.75f)),
            Skin(BrawlRankType.D, new Color(0.4f, 0.8f, 1f)),
            Skin(BrawlRankType.C, new Color(0.4f, 1f, 0.45f)),
            Skin(BrawlRankType.B, new Color(1f, 0.6f, 0.2f)),
            Skin(BrawlRankType.A, new Color(1f, 0.25f, 0.25f)),
        ];

        // Under the letter: a soft glow and sparks rising off it.
        ui.secondRankParticle = Glow(card);
        ui.firsRankParticle = Sparks(card);
        var rank = PlaceholderUI.Node("Rank", card.Transform, RankAt, new Vector2(90, 110));
        ui.rankLable = PlayerStatusLayout.Label(rank, "F", 80, MainMenuLayout.Accent);
        ui.rankOutlineLable = rank.SceneObject.AddComponent<Outline>();
        ui.rankOutlineLable.EffectDistance = new Vector2(2f, 2f);
        ui.currentScoreLabel = PlayerStatusLayout.Label(PlaceholderUI.Node("Score", card.Transform, new Vector2(50, 50), new Vector2(180, 40)), "0", 30, Color.White);
        ui.multiplierLabel = PlayerStatusLayout.Label(PlaceholderUI.Node("Multiplier", card.Transform, new Vector2(50, 10), new Vector2(180, 40)), BrawlScoreUI.MultiplierPrefix + "1", 28, MainMenuLayout.Accent);
        ui.recordScoreLabel = PlayerStatusLayout.Label(PlaceholderUI.Node("Total", card.Transform, new Vector2(0, -45), new Vector2(280, 36)), BrawlScoreUI.TotalPrefix + "0", 28, Color.White);
        var bar = PlaceholderUI.Node("Timer", card.Transform, new Vector2(0, -72), new Vector2(270, 12));
        PlaceholderUI.Panel(bar, new Color(0f, 0f, 0f, 0.5f));
        var fill = PlaceholderUI.Node("Fill", bar.Transform, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent();
        ui.timerProgressbar = fill.SceneObject.AddComponent<Image>();
        ui.timerProgressbar.Type = ImageType.Filled;
        ui.timerProgressbar.Color = MainMenuLayout.Accent;

        // Over everything: the bursts.
        ui.explosionParticle = Burst(card, "Show Burst", Vector2.Zero, 260f, 0.45f, BurstSeed);
        ui.explosionRankParticle = Burst(card, "Rank Burst", RankAt, 170f, 0.5f, RankBurstSeed);

        var director = slot.SceneObject.AddComponent<PlayableDirector>();
        // The HUD's own clock, like the letter's pulse: a slowed game still shows its panel at once.
        director.UpdateMode = DirectorUpdateMode.UnscaledGameTime;
        director.WrapMode = DirectorWrapMode.None;
        ui.panelDirector = director;
        ui.playableShow = CutsceneTemplates.LoadTimeline(ShowTimeline);
        ui.playableHide = CutsceneTemplates.LoadTimeline(HideTimeline);

        panel.SetActive(false);
        return ui;
    }

    private static BrawlRankUIScheme Skin(BrawlRankType rank, Color color) => new()
    {
        TargetRank = rank,
        RankTextColor = color,
        RankOutlineColor = color,
        ParticleFirstColor = color,
        // The glow is the rank's colour, faint.
        ParticleSecondColor = color.WithAlpha(0.35f),
        SliderColor = color,
    };

    private static ParticleSystem Emitter(RectTransform parent, string name, Vector2 at, int seed, Sprite sprite)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, at, new Vector2(10, 10));
        var ps = node.SceneObject.AddComponent<ParticleSystem>();
        ps.RandomSeed = seed;
        var main = ps.Main;
        main.UseUnscaledTime = true;
        main.SimulationSpace = ParticleSimulationSpace.Local;
        main.StartSpeed = 0f;
        main.MaxParticles = 32;
        ps.Emission.RateOverTime = 0f;
        ps.Shape.ShapeType = ParticleShapeType.Point;
        node.SceneObject.AddComponent<UIParticleRenderer>().Sprite = sprite;
        return ps;
    }

    private static ParticleSystem Sparks(RectTransform card)
    {
        var ps = Emitter(card, "Rank Sparks", RankAt + new Vector2(0, -30), SparkSeed, Sprite.Circle);
        var main = ps.Main;
        main.Duration = 1f;
        main.Loop = true;
        main.StartLifetime = new MinMaxCurve(0.6f, 1f);
        main.StartSpeed = new MinMaxCurve(50f, 90f);
        main.StartSize = new MinMaxCurve(6f, 12f);
        ps.Emission.RateOverTime = 8f;
        // A cone turned from +z to +y: up off the letter, spread over its width.
        ps.Shape.ShapeType = ParticleShapeType.Cone;
        ps.Shape.Radius = 35f;
        ps.Shape.Angle = 20f;
        ps.Shape.Rotation = new Vector3(-90f, 0f, 0f);
        FadeOut(ps, 1f, 0.4f);
        ps.Play();
        return ps;
    }

    private static ParticleSystem Glow(RectTransform card)
    {
        var ps = Emitter(card, "Rank Glow", RankAt, GlowSeed, Sprite.Circle);
        var main = ps.Main;
        main.Duration = 1f;
        main.Loop = true;
        main.StartLifetime = 1.2f;
        main.StartSize = new MinMaxCurve(90f, 120f);
        ps.Emission.RateOverTime = 2.5f;
        FadeOut(ps, 0.8f, 1.2f);
        ps.Play();
        return ps;
    }

    private static ParticleSystem Burst(RectTransform card, string name, Vector2 at, float size, float life, int seed)
    {
        var ps = Emitter(card, name, at, seed, Sprite.Circle);
        var main = ps.Main;
        main.Loop = false;
        main.StartLifetime = life;
        main.StartSize = size;
        FadeOut(ps, 0.3f, 1.6f);
        return ps;
    }

    /// <summary>Grows from <paramref name="from"/> to <paramref name="to"/> times its size while fading to nothing.</summary>
    private static void FadeOut(ParticleSystem ps, float from, float to)
    {
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = new MinMaxCurve(1f, new AnimationCurve(new Keyframe(0f, from), new Keyframe(1f, to)));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    }
}
