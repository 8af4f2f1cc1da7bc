using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Boss.Roruredo;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Content.Common.BossBehaviours.SpecialMoves.Roruredo.SpecialMoveResults;

/// <summary>
/// A bell's trigger: it shelters the hero while any of his own colliders is inside, counted by reference so an NPC
/// walking out or one of his colliders leaving does not unshelter him. Each physics step he stands in it heats the
/// bell by one step, however many of his colliders are inside, and after <see cref="timeToDestroy"/> it breaks.
/// </summary>
public sealed class BellController : Behaviour, ITriggerListener
{
    public float timeToDestroy = 5f;
    public MeshRenderer?[] renderer = [];
    public RoruredoBellObject? roruredoBellObject;

    private float currentTime;
    private readonly HashSet<Collider> heroColliders = new(ReferenceEqualityComparer.Instance);
    private double lastChargedStep = double.NaN;
    private bool broken;

    /// <summary>Seconds the hero has stood in the bell; never reset.</summary>
    public float CurrentTime => currentTime;

    public bool Shelters => heroColliders.Count > 0;

    private int Id => SceneObject.InstanceId;

    public void OnTriggerEnter(Collider other)
    {
        if (!IsHero(other) || !heroColliders.Add(other))
            return;
        roruredoBellObject?.ChangeSafeAreaStatus(Id, true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!heroColliders.Remove(other))
            return;
        roruredoBellObject?.ChangeSafeAreaStatus(Id, heroColliders.Count > 0);
    }

    public void OnTriggerStay(Collider other)
    {
        if (IsHero(other) && lastChargedStep != Physics.SimulatedTime)
        {
            lastChargedStep = Physics.SimulatedTime;
            BrivokShaderHelper.SetMaterialsFloatProperty(renderer, BrivokShaderHelper.HeatPropertyID, currentTime / timeToDestroy);
            currentTime += Time.FixedDeltaTime;
        }
        if (currentTime >= timeToDestroy && !broken)
        {
            broken = true;
            heroColliders.Clear();
            roruredoBellObject?.ChangeSafeAreaStatus(Id, false);
            roruredoBellObject?.SetBellDestroyedAbortCondition(Id);
            EngineObject.Destroy(SceneObject);
        }
    }

    private bool IsHero(Collider other)
    {
        int playerId = roruredoBellObject?.GetPlayerId() ?? -1;
        return playerId != -1 && other.SceneObject.GetComponentInParent<IWithID>(includeInactive: true) is { } entity && entity.ID == playerId;
    }
}
