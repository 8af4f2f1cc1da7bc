using System.Numerics;
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using static Brivok.Ulvar.Tests.Shell.VFX.VFXWorld;

namespace Brivok.Ulvar.Tests.Shell.VFX;

/// <summary>The game's effect definitions: one for every effect id, each playing and going back to its pool headless.</summary>
public class VisualEffectsDataTests
{
    [Fact]
    public void Every_effect_id_of_the_content_table_and_every_named_one_has_exactly_one_definition()
    {
        var definitions = VisualEffectsDatabase.LoadDefault();
        var ids = definitions.Select(d => d.Type).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        var named = typeof(VisualEffectType).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(119, named.Count);
        var expected = SelectiveStringTagsContainer.VisualEffect.Union(named).Where(id => id != VisualEffectType.None).Order(StringComparer.Ordinal);
        Assert.Equal(expected, ids.Order(StringComparer.Ordinal));
        // The boss's submachine-gun fire zone takes its id from the table.
        Assert.IsType<VoidZoneEffect>(definitions.Single(d => d.Type == VisualEffectType.FireDrumGunVoidZone));
        Assert.Contains(VisualEffectType.FireDrumGunVoidZone, SelectiveStringTagsContainer.VisualEffect);
        Assert.All(definitions, d => Assert.NotNull(d.rendererControllerPrefab));
    }

    [Fact]
    public void Every_definition_plays_with_a_record_of_its_kind_and_returns_to_its_pool()
    {
        using var world = new VFXWorld();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 1, 5);
        var rect = new SceneObject("button").AddComponent<RectTransform>();
        var failures = new List<string>();

        foreach (var definition in world.Service.effects!)
        {
            string id = definition.Type;
            try
            {
                var record = RecordFor(definition, parent.Transform, rect);
                world.Manager.EmitEffect(record);
                world.Manager.PlayEffect(record);
                world.Manager.PlayEffect(record, 0.25f);
                world.Manager.ApplyParameters(record);
                world.Step(3);
                var live = world.Live(id);
                if (!definition.instantiate && live.Count != 1) failures.Add($"{id}: {live.Count} instances after play");
                world.Manager.StopEffect(record);
                // Instances that only their lifetime returns (instantiate) go at their own pace.
                if (!definition.instantiate && world.Live(id).Count != 0) failures.Add($"{id}: still live after stop");
                foreach (var controller in live)
                    if (!definition.instantiate && controller.SceneObject.ActiveSelf) failures.Add($"{id}: not returned to its pool");
            }
            catch (Exception ex)
            {
                failures.Add($"{id}: {ex.GetType().Name}: {ex.Message}");
            }
        }
        world.Step(200);
        Assert.Empty(failures);
    }

    /// <summary>The record the kind needs, filled as its callers would.</summary>
    internal static VFXParameters RecordFor(BaseVFX definition, Transform parent, RectTransform rect)
    {
        string id = definition.Type;
        var at = new Vector3(0, 1, 5);
        switch (definition)
        {
            case SimplePointEffect:
                var point = new SimplePointVFXParameters(id);
                point.Set(at);
                return point;
            case SimpleDirectedEffect:
                var directed = new SimpleDirectedVFXParameters(id);
                directed.Set(at, Vector3.UnitY);
                return directed;
            case SimpleParentedEffect:
                return new ParentedVFXParameters(id, parent, Vector3.UnitY);
            case SizedBoxEffect:
                var box = new SizedBoxEffectParametrs();
                box.Set(id, parent, Vector3.Zero, new Vector3(1, 2, 1));
                return box;
            case SizedExplosionEffect:
                var explosion = new SizedExplosionParametrs { EffectType = id };
                explosion.Set(at, 3f);
                return explosion;
            case VoidZoneEffect:
                var zone = new VoidZoneEffectParametrs { EffectType = id };
                zone.Set(at, 2f);
                return zone;
            case LightningEffect:
                var bolt = new SimpleLightningVFXParameters(id);
                bolt.Set(at, at + new Vector3(4, 0, 0));
                return bolt;
            case ShotTracerVFX:
                var tracer = new ShotTracerVFXParameters(id);
                tracer.Set(at, Vector3.UnitZ, 30f, parent, -1f);
                return tracer;
            case BaseUIVFX:
                return new BaseUIVFXParameters(id, rect, new Vector3(0.5f, 0.5f, 0f), new FixedUICamera());
            default:
                return new VFXParameters(id);
        }
    }

    internal sealed class FixedUICamera : IUICameraManager
    {
        public float GetFarClipPlane() => 20f;

        public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => new(viewportPoint.X * 4f - 2f, viewportPoint.Y * 4f - 2f, viewportPoint.Z);

        public void SetMenuCameraState(bool isOn)
        {
        }

        public Vector3 GetCameraPosition() => default;
        public Vector3 GetCameraRotation() => default;
        public Vector3 GetCameraRightDirection() => Vector3.UnitX;
        public void SetCameraPosition(Vector3 position) { }
        public void SetCameraRotation(Vector3 eulerAngles) { }
        public void SetCameraFOV(float degrees) { }
    }

    public static readonly TheoryData<string, string> BrokenDefinitions = new()
    {
        { Json(Def("Hit/Nope")), "effects.json: Hit/Nope.effectType: 'Hit/Nope' is not a known visual-effect id" },
        { Json(Def("None")), "effects.json: None.effectType: 'None' is not a known visual-effect id" },
        { Json("{ \"kind\": \"SimplePointEffect\" }"), "effects.json: effects[0].effectType: required text is missing" },
        { Json(Def("Hit/Sparks", kind: "Bubble")), "effects.json: Hit/Sparks.kind: no effect kind 'Bubble'" },
        { Json(Def("Hit/Sparks", controller: "Glow")), "effects.json: Hit/Sparks.controller: no renderer controller 'Glow'" },
        { Json(Def("Hit/Sparks", extra: ", \"lifeTime\": \"long\"")), "effects.json: Hit/Sparks.lifeTime: a number is expected" },
        { Json(Def("Hit/Sparks", extra: ", \"colour\": 1")), "effects.json: Hit/Sparks.colour: unknown field" },
        { Json(Def("Hit/Sparks", recipe: "{ \"systems\": [ { \"color\": [2, 0, 0] } ] }")), "effects.json: Hit/Sparks.recipe.systems[0].color[0]: a value in 0..1 is expected" },
        { Json(Def("Hit/Sparks", recipe: "{ \"systems\": [ { \"size\": 1 } ] }")), "effects.json: Hit/Sparks.recipe.systems[0].color: required field is missing" },
        { Json(Def("Hit/Sparks", recipe: "{ }")), "effects.json: Hit/Sparks.recipe.systems: SimplePSController needs at least one particle system" },
        { Json(Def("Hit/Sparks", controller: "LightningRendererController", recipe: "{ }")), "effects.json: Hit/Sparks.recipe.line: LightningRendererController needs a line" },
        { Json(Def("Hit/Sparks", recipe: "{ \"systems\": [ { \"color\": [1, 1, 1], \"lifetime\": [2, 1] } ] }")), "effects.json: Hit/Sparks.recipe.systems[0].lifetime: the first value must not exceed the second" },
        { Json(Def("Hit/Sparks")).Replace("\"recipe\"", "\"recipes\""), "effects.json: Hit/Sparks.recipes: unknown field" },
    };

    [Theory]
    [MemberData(nameof(BrokenDefinitions))]
    public void A_broken_definition_fails_at_load_naming_the_file_the_effect_and_the_field(string json, string message)
    {
        using var rt = global::Ulvar.Engine.EngineRuntime.Create();
        var error = Assert.Throws<FormatException>(() => VisualEffectsDatabase.FromJson(json, "effects.json"));
        Assert.StartsWith(message, error.Message);
    }
}
