using System.Numerics;
using System.Text.Json;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// Builds an effect's template from its recipe: a root carrying the renderer controller, the particle systems (the
/// first is the main one at the root's first child, the rest under it, so playing the main one plays them all), a
/// line or a halo, and the controller's own settings.
/// </summary>
internal static class VFXTemplateBuilder
{
    private static readonly HashSet<string> RecipeFields = new(StringComparer.Ordinal)
    {
        "systems", "line", "halo", "emitCount", "radiusForDefaultParams", "isConstantStartSize", "ignoreParametersJustPlay",
        "normalizedBoxScale", "startPositionByMuzzle", "chaosFactor", "generations", "forcePerSpeed", "lifetimeByVelocity",
        "rateOverDistanceByVelocity", "startSizeByVelocity", "startSpeedByVelocity", "maxSizeByVelocity", "emitByVelocity", "sizeByVelocity",
    };

    public static readonly IReadOnlyList<string> ControllerNames =
    [
        nameof(CountPSController), nameof(HaloRendererController), nameof(SimplePSController), nameof(SimulateGlobalSpacePSController),
        nameof(TireParentedEffectController), nameof(SizedBoxEffectRendererController), nameof(SizedExplosionRendererController),
        nameof(VoidZoneRendererController), nameof(ShotTracerRendererController), nameof(ShotTracerLineRendererController),
        nameof(LightningRendererController), nameof(WaterCirclesEffectController), nameof(WaterSplashEffectController),
        nameof(WaterAerosolEffectController), nameof(WaterTrailParentedEffectController), nameof(WaterWheelAerosolController),
    ];

    public static BaseVFXRendererController Build(string id, string controllerName, JsonElement recipe, string where)
    {
        string at = where + ".recipe";
        if (recipe.ValueKind != JsonValueKind.Object) throw JsonRead.Fail(at, "an object is expected");
        foreach (var field in recipe.EnumerateObject())
            if (!RecipeFields.Contains(field.Name)) throw JsonRead.Fail(at + "." + field.Name, "unknown field");

        var root = SceneObject.CreateTemplate("VFX " + id);
        var systems = new List<(ParticleSystem System, SystemRecipe Recipe)>();
        if (recipe.TryGetProperty("systems", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) throw JsonRead.Fail(at + ".systems", "a list is expected");
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var parent = systems.Count == 0 ? root.Transform : systems[0].System.Transform;
                systems.Add(BuildSystem(entry, parent, $"{at}.systems[{i}]", i));
                i++;
            }
        }
        LineRenderer? line = recipe.TryGetProperty("line", out var lineRecipe) ? BuildLine(root, lineRecipe, at + ".line") : null;
        if (recipe.TryGetProperty("halo", out var halo)) BuildHalo(root, halo, at + ".halo");

        ParticleSystem Main(string controller) => systems.Count > 0
            ? systems[0].System
            : throw JsonRead.Fail(at + ".systems", $"{controller} needs at least one particle system");
        LineRenderer Line(string controller) => line ?? throw JsonRead.Fail(at + ".line", $"{controller} needs a line");

        BaseVFXRendererController result;
        switch (controllerName)
        {
            case nameof(CountPSController):
            {
                var c = root.AddComponent<CountPSController>();
                c.ParticleSystem = Main(controllerName);
                c.emitCount = Optional(recipe, "emitCount", at, JsonRead.Int, 1);
                result = c;
                break;
            }
            case nameof(HaloRendererController):
                if (!recipe.TryGetProperty("halo", out _)) throw JsonRead.Fail(at + ".halo", "HaloRendererController needs a halo");
                result = root.AddComponent<HaloRendererController>();
                break;
            case nameof(SimplePSController):
                result = FillSimple(root.AddComponent<SimplePSController>(), Main(controllerName), systems);
                break;
            case nameof(SimulateGlobalSpacePSController):
            {
                var c = FillSimple(root.AddComponent<SimulateGlobalSpacePSController>(), Main(controllerName), systems);
                var field = root.AddComponent<ParticleForceField>();
                c.forceField = field;
                c.forcePerSpeed = Optional(recipe, "forcePerSpeed", at, JsonRead.Curve, null) ?? AnimationCurve.Linear(-1f, -20f, 1f, 20f);
                // Only this effect's own field pushes its particles.
                foreach (var (system, _) in systems)
                {
                    system.ExternalForces.Enabled = true;
                    system.ExternalForces.Influences.Add(field);
                }
                result = c;
                break;
            }
            case nameof(TireParentedEffectController):
            {
                var c = FillSimple(root.AddComponent<TireParentedEffectController>(), Main(controllerName), systems);
                c.lifetimeByVelocity = Optional(recipe, "lifetimeByVelocity", at, JsonRead.Curve, null);
                result = c;
                break;
            }
            case nameof(SizedBoxEffectRendererController):
            {
                var c = root.AddComponent<SizedBoxEffectRendererController>();
                c.boxParticleSystem = Main(controllerName);
                c.normalizedBoxScale = Optional(recipe, "normalizedBoxScale", at, JsonRead.Vector, Vector3.One);
                result = c;
                break;
            }
            case nameof(SizedExplosionRendererController):
            {
                var c = root.AddComponent<SizedExplosionRendererController>();
                c.WaveParticleSystem = Main(controllerName);
                c.defaultWaveStartSize = c.WaveParticleSystem.Main.StartSizeMultiplier;
                foreach (var (system, r) in systems)
                {
                    if (!r.IsFire) continue;
                    c.FireParticleSystem = system;
                    c.defaultFireStartSpeed = system.Main.StartSpeedMultiplier;
                    c.defaultFireConeRadius = system.Shape.Radius;
                    break;
                }
                c.radiusForDefaultParams = Optional(recipe, "radiusForDefaultParams", at, JsonRead.Float, 1f);
                if (!(c.radiusForDefaultParams > 0f)) throw JsonRead.Fail(at + ".radiusForDefaultParams", "a radius above 0 is expected");
                c.isConstantStartSize = Optional(recipe, "isConstantStartSize", at, JsonRead.Bool, false);
                c.ignoreParametersJustPlay = Optional(recipe, "ignoreParametersJustPlay", at, JsonRead.Bool, false);
                result = c;
                break;
            }
            case nameof(VoidZoneRendererController):
            {
                var c = root.AddComponent<VoidZoneRendererController>();
                Main(controllerName);
                c.particleSystems = systems.Select(s => new VoidZoneRendererController.ParticleSystemData
                {
                    particle = s.System,
                    multiplyDuration = s.Recipe.MultiplyDuration,
                    multiplyStartLifetime = s.Recipe.MultiplyStartLifetime,
                }).ToArray();
                result = c;
                break;
            }
            case nameof(ShotTracerRendererController):
            {
                var c = root.AddComponent<ShotTracerRendererController>();
                c.ParticleSystem = Main(controllerName);
                result = c;
                break;
            }
            case nameof(ShotTracerLineRendererController):
            {
                var c = root.AddComponent<ShotTracerLineRendererController>();
                c.lineRenderer = Line(controllerName);
                c.startPositionByMuzzle = Optional(recipe, "startPositionByMuzzle", at, JsonRead.Bool, false);
                result = c;
                break;
            }
            case nameof(LightningRendererController):
            {
                var c = root.AddComponent<LightningRendererController>();
                c.lineRenderer = Line(controllerName);
                c.ChaosFactor = Optional(recipe, "chaosFactor", at, JsonRead.Float, 0.15f);
                c.Generations = Optional(recipe, "generations", at, JsonRead.Int, 5);
                if (c.Generations is < 0 or > LightningRendererController.MaxGenerations)
                    throw JsonRead.Fail(at + ".generations", $"0..{LightningRendererController.MaxGenerations} is expected");
                // Hidden until the first shot.
                c.lineRenderer.Enabled = false;
                result = c;
                break;
            }
            case nameof(WaterCirclesEffectController):
                result = FillSimple(root.AddComponent<WaterCirclesEffectController>(), Main(controllerName), systems);
                break;
            case nameof(WaterSplashEffectController):
                result = FillSimple(root.AddComponent<WaterSplashEffectController>(), Main(controllerName), systems);
                break;
            case nameof(WaterAerosolEffectController):
            {
                var c = FillSimple(root.AddComponent<WaterAerosolEffectController>(), Main(controllerName), systems);
                c.lifetimeByVelocity = Optional(recipe, "lifetimeByVelocity", at, JsonRead.Curve, null);
                c.rateOverDistanceByVelocity = Optional(recipe, "rateOverDistanceByVelocity", at, JsonRead.Curve, null);
                c.startSizeByVelocity = Optional(recipe, "startSizeByVelocity", at, JsonRead.Curve, null);
                c.startSpeedByVelocity = Optional(recipe, "startSpeedByVelocity", at, JsonRead.Curve, null);
                result = c;
                break;
            }
            case nameof(WaterTrailParentedEffectController):
            {
                var c = FillSimple(root.AddComponent<WaterTrailParentedEffectController>(), Main(controllerName), systems);
                c.lifetimeByVelocity = Optional(recipe, "lifetimeByVelocity", at, JsonRead.Curve, null);
                c.rateOverDistanceByVelocity = Optional(recipe, "rateOverDistanceByVelocity", at, JsonRead.Curve, null);
                c.maxSizeByVelocity = Optional(recipe, "maxSizeByVelocity", at, JsonRead.Curve, null);
                result = c;
                break;
            }
            case nameof(WaterWheelAerosolController):
            {
                var c = FillSimple(root.AddComponent<WaterWheelAerosolController>(), Main(controllerName), systems);
                c.lifetimeByVelocity = Optional(recipe, "lifetimeByVelocity", at, JsonRead.Curve, null);
                c.startSpeedByVelocity = Optional(recipe, "startSpeedByVelocity", at, JsonRead.Curve, null);
                c.emitByVelocity = Optional(recipe, "emitByVelocity", at, JsonRead.Curve, null);
                c.sizeByVelocity = Optional(recipe, "sizeByVelocity", at, JsonRead.Curve, null);
                result = c;
                break;
            }
            default:
                throw JsonRead.Fail(where + ".controller", $"no renderer controller '{controllerName}'; one of {string.Join(", ", ControllerNames)}");
        }
        return result;
    }

    private static T FillSimple<T>(T controller, ParticleSystem main, List<(ParticleSystem System, SystemRecipe Recipe)> systems) where T : SimplePSController
    {
        controller.ParticleSystem = main;
        controller.ScaledParticleSystem = systems.Where(s => s.Recipe.Scaled).Select(s => s.System).ToArray();
        return controller;
    }

    private static T Optional<T>(JsonElement recipe, string field, string at, Func<JsonElement, string, T> read, T fallback) =>
        recipe.TryGetProperty(field, out var v) ? read(v, at + "." + field) : fallback;

    private sealed class SystemRecipe
    {
        public bool IsFire;
        public bool Scaled;
        public bool MultiplyDuration;
        public bool MultiplyStartLifetime;
    }

    private static (ParticleSystem, SystemRecipe) BuildSystem(JsonElement entry, Transform parent, string at, int index)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw JsonRead.Fail(at, "an object is expected");
        var obj = SceneObject.CreateTemplate(index == 0 ? "Main" : "System " + index);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        var ps = obj.AddComponent<ParticleSystem>();
        var main = ps.Main;
        // Recipes describe one-shot bursts unless they say otherwise.
        main.Loop = false;
        main.Duration = 1f;
        ps.Emission.RateOverTime = 0f;
        var recipe = new SystemRecipe();
        bool hasColour = false;
        Color? fadeTo = null;
        float? growTo = null;
        foreach (var field in entry.EnumerateObject())
        {
            string f = at + "." + field.Name;
            var v = field.Value;
            switch (field.Name)
            {
                case "color": main.StartColor = JsonRead.Colour(v, f); hasColour = true; break;
                case "color2": main.StartColor = new MinMaxGradient(main.StartColor.ColorMax, JsonRead.Colour(v, f)); break;
                case "colorTo": fadeTo = JsonRead.Colour(v, f); break;
                case "lifetime": main.StartLifetime = JsonRead.Range(v, f); break;
                case "speed": main.StartSpeed = JsonRead.Range(v, f); break;
                case "size": main.StartSize = JsonRead.Range(v, f); break;
                case "growTo": growTo = JsonRead.Float(v, f); break;
                case "gravity": main.GravityModifier = JsonRead.Float(v, f); break;
                case "loop": main.Loop = JsonRead.Bool(v, f); break;
                case "duration":
                    main.Duration = JsonRead.Float(v, f);
                    if (!(main.Duration > 0f)) throw JsonRead.Fail(f, "a duration above 0 is expected");
                    break;
                case "space":
                    main.SimulationSpace = JsonRead.Text(v, f) switch
                    {
                        "local" => ParticleSimulationSpace.Local,
                        "world" => ParticleSimulationSpace.World,
                        var other => throw JsonRead.Fail(f, $"'{other}' is not local or world"),
                    };
                    break;
                case "maxParticles": main.MaxParticles = JsonRead.Int(v, f); break;
                case "rate": ps.Emission.RateOverTime = JsonRead.Float(v, f); break;
                case "rateOverDistance": ps.Emission.RateOverDistance = JsonRead.Float(v, f); break;
                case "burst": ps.Emission.SetBursts(new ParticleBurst(0f, JsonRead.Int(v, f))); break;
                case "shape":
                    string shape = JsonRead.Text(v, f);
                    if (shape == "none") ps.Shape.Enabled = false;
                    else ps.Shape.ShapeType = shape switch
                    {
                        "cone" => ParticleShapeType.Cone,
                        "sphere" => ParticleShapeType.Sphere,
                        "box" => ParticleShapeType.Box,
                        _ => throw JsonRead.Fail(f, $"'{shape}' is not cone, sphere, box or none"),
                    };
                    break;
                case "radius": ps.Shape.Radius = JsonRead.Float(v, f); break;
                case "angle": ps.Shape.Angle = JsonRead.Float(v, f); break;
                case "boxSize": ps.Shape.Scale = JsonRead.Vector(v, f); break;
                case "position": obj.Transform.LocalPosition = JsonRead.Vector(v, f); break;
                case "rotation": obj.Transform.LocalRotation = Maths.Euler(JsonRead.Vector(v, f)); break;
                case "mesh": if (JsonRead.Bool(v, f)) obj.AddComponent<ParticleSystemRenderer>().RenderMode = ParticleRenderMode.Mesh; break;
                case "role":
                    string role = JsonRead.Text(v, f);
                    if (role != "fire") throw JsonRead.Fail(f, $"'{role}' is not a system role (fire)");
                    recipe.IsFire = true;
                    break;
                case "scaled": recipe.Scaled = JsonRead.Bool(v, f); break;
                case "multiplyDuration": recipe.MultiplyDuration = JsonRead.Bool(v, f); break;
                case "multiplyStartLifetime": recipe.MultiplyStartLifetime = JsonRead.Bool(v, f); break;
                default: throw JsonRead.Fail(f, "unknown field");
            }
        }
        if (!hasColour) throw JsonRead.Fail(at + ".color", "required field is missing");
        if (fadeTo is { } to)
        {
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.Color = Gradient.Between(Color.White, to);
        }
        if (growTo is { } grow)
        {
            ps.SizeOverLifetime.Enabled = true;
            ps.SizeOverLifetime.Size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, grow));
        }
        return (ps, recipe);
    }

    private static LineRenderer BuildLine(SceneObject root, JsonElement entry, string at)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw JsonRead.Fail(at, "an object is expected");
        var line = root.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.PositionCount = 0;
        Color from = Color.White;
        Color? to = null;
        foreach (var field in entry.EnumerateObject())
        {
            string f = at + "." + field.Name;
            switch (field.Name)
            {
                case "width": line.WidthMultiplier = JsonRead.Float(field.Value, f); break;
                case "color": from = JsonRead.Colour(field.Value, f); break;
                case "colorTo": to = JsonRead.Colour(field.Value, f); break;
                default: throw JsonRead.Fail(f, "unknown field");
            }
        }
        line.SetColors(from, to ?? from);
        return line;
    }

    private static void BuildHalo(SceneObject root, JsonElement entry, string at)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw JsonRead.Fail(at, "an object is expected");
        var sprite = root.AddComponent<SpriteRenderer>();
        foreach (var field in entry.EnumerateObject())
        {
            string f = at + "." + field.Name;
            switch (field.Name)
            {
                case "color": sprite.Color = JsonRead.Colour(field.Value, f); break;
                case "size":
                    float s = JsonRead.Float(field.Value, f);
                    sprite.Size = new Vector2(s, s);
                    break;
                default: throw JsonRead.Fail(f, "unknown field");
            }
        }
    }
}
