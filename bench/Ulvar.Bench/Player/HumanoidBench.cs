using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Player;

/// <summary>What the walking-body benchmarks share: a scene with the water service, a row-placed capsule body and a one-state animator.</summary>
internal static class HumanoidBench
{
    /// <summary>A runtime with one loaded scene whose context holds the water service (walking bodies ask it for the surface).</summary>
    public static (EngineRuntime Runtime, SceneContext Context) WaterScene(string name)
    {
        EngineLog.MuteConsole = true;
        var runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        GameLayers.Apply();
        SceneContext? context = null;
        runtime.Scenes.Register(name, _ =>
        {
            var services = new SceneObject("World Services");
            services.SetActive(false);
            services.AddComponent<WaterManager>().findWaterOnStart = false;
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load(name);
        return (runtime, context!);
    }

    /// <summary>Body <paramref name="index"/> of ten a row, 3 m apart, rows 10 m apart: a 0.3 × 1.8 m capsule on the player-character layer.</summary>
    public static (SceneObject Obj, Rigidbody Body, CapsuleCollider Capsule, Animator Animator) Body(string name, int index, RuntimeAnimatorController controller)
    {
        var obj = new SceneObject(name);
        obj.Layer = LayersContainer.PlayerCharacterLayer;
        obj.Transform.Position = new Vector3((index % 10) * 3f, 0f, (index / 10) * 10f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Centre = new Vector3(0f, 0.9f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        var animator = obj.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return (obj, body, capsule, animator);
    }

    /// <summary>An animator controller with these parameters and one "Grounded" locomotion state.</summary>
    public static RuntimeAnimatorController Controller(string name, string[] floats, string[] bools, params string[] triggers)
    {
        var parameters = floats.Select(n => new AnimatorParameterInfo { Name = n, Type = AnimatorParameterType.Float })
            .Concat(bools.Select(n => new AnimatorParameterInfo { Name = n, Type = AnimatorParameterType.Bool }))
            .Concat(triggers.Select(n => new AnimatorParameterInfo { Name = n, Type = AnimatorParameterType.Trigger }))
            .ToArray();
        var info = new AnimatorControllerInfo
        {
            Name = name,
            Parameters = parameters,
            Layers = [new AnimatorLayerInfo { Name = "Base Layer", StateMachine = new AnimatorStateMachineInfo { Name = "Root", States = [new MotionStateInfo { Name = "Locomotion", Tag = "Grounded" }] } }],
        };
        return AnimatorController.FromInfo(info, new AnimationClipSet());
    }
}
