using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Mission.Shadows;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The current body of an NPC: a pooled presenter holding the NPC's model, exchanged as the body state changes.</summary>
public interface INPCPresenter : IBaseNPCPresenter
{
    /// <summary>The body's root transform.</summary>
    Transform Transform { get; }

    /// <summary>The model object that stays with the NPC for its whole life.</summary>
    SceneObject ModelObject { get; }

    /// <summary>The pooled object of the body itself.</summary>
    SceneObject? RootObject { get; }

    /// <summary>The spine bone; the body's transform when the model has none.</summary>
    Transform SpineBone { get; }

    /// <summary>The head bone; the body's transform when the model has none.</summary>
    Transform HeadBone { get; }

    /// <summary>Where effects and loot leave the body.</summary>
    Vector3 SourcePosition { get; }

    int ID { get; }

    /// <summary>Binds a model: the presenter stands where the model stood.</summary>
    void Setup(BinderyContext? context, SceneObject model, string avatar, int npcId, float freezeAmount, float heatAmount, bool hideHat, NPCVisualConfig? visualConfig);

    /// <summary>Replaces the bound model by a new instance of another template, in the same pose.</summary>
    void ChangePresenterModel(string modelTemplate, string avatar, float freezeAmount, float heatAmount, NPCVisualConfig? visualConfig, bool hideHat);

    Vector3 GetSourcePosition();

    Quaternion GetSourceRotation();

    SceneObject GetRootGameObject();

    void ToggleWeaponVisible(WeaponPlaceholder placeholder, bool visible);

    void SetFrozen(float amount);

    void SetHeat(float amount);

    Collider[] GetModelColliders();

    void SetAnimatorSpeed(INpcAnimatorSpeedChanger requester, float value);

    SceneObject? GetModel();

    FakeShadowSettings GetShadowSettings();

    bool IsVisible();
}
