using System.Numerics;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

public sealed partial class LimbStepper
{
    /// <summary>
    /// One hand or foot: the hold it is stepping to, where the step began and how far along it is.
    /// Things to know:
    /// - the registry holds only the current climb's limbs: <see cref="LimbStepper.Init"/> empties it, so old climbs
    ///   cost nothing per frame;
    /// - the tuning is the stepper's shared <see cref="climbParameters"/>.
    /// </summary>
    public sealed class LimbIk
    {
        // One runtime per thread, and tests run climbs side by side.
        [ThreadStatic] private static List<LimbIk>? registry;

        private static List<LimbIk> limbs => registry ??= new List<LimbIk>(4);

        public Vector3 LimbJointPosition;
        public Quaternion LimbRotation = Quaternion.Identity;
        private bool inited;
        private float limbTimer;
        private float currentVelocity;
        private Vector3 nextPosition;
        private Vector3 lastPosition;
        private Vector3 lastParentLimbPosition;
        private Vector3 currentParentLimbPosition;

        public LimbIk() => limbs.Add(this);

        /// <summary>How many limbs the per-frame walks visit.</summary>
        public static int RegisteredCount => limbs.Count;

        internal static void ClearRegistry() => limbs.Clear();

        public bool Inited => inited;

        public float Timer => limbTimer;

        private static WallClimbAbilityParameters Tuning => climbParameters ?? DefaultTuning;

        /// <summary>Where the hand or foot should be: along the step from its start to the hold; zero before the first hold.</summary>
        public Vector3 TargetPosition => inited
            ? lastPosition + (nextPosition - lastPosition) * Math.Clamp(limbTimer / LimbChangePlaceTime, 0f, 1f)
            : Vector3.Zero;

        /// <summary>None when fast (the animation alone moves the limb), full once it has a hold.</summary>
        public float Weight => currentVelocity >= Tuning.MaxNoSprintWallMoveVelocity ? 0f : inited ? 1f : 0f;

        /// <summary>True when not stepping: no hold yet, or the step is over.</summary>
        public bool IsHolding => !inited || limbTimer > LimbChangePlaceTime;

        /// <summary>Advances the step; the faster he climbs, the quicker it ends.</summary>
        public void UpdateTimer(float deltaTime)
        {
            if (!inited) return;
            var tuning = Tuning;
            limbTimer += deltaTime / (1f - tuning.TimeAccelerationCoefficient * currentVelocity / tuning.MaxNoSprintWallMoveVelocity);
        }

        public static void UpdateTimers(float deltaTime)
        {
            // PERF: indexed walk, no enumerator.
            for (int i = 0; i < limbs.Count; i++) limbs[i].UpdateTimer(deltaTime);
        }

        /// <summary>Starts a step from <paramref name="current"/> to <paramref name="goal"/>; the first hold is taken at once.</summary>
        public void SetGoalIkPosition(Vector3 goal, Vector3 current)
        {
            limbTimer = Time.DeltaTime;
            if (!inited)
            {
                inited = true;
                current = goal;
            }
            lastPosition = current;
            nextPosition = goal;
        }

        public static void AddWallShift(Vector3 shift)
        {
            for (int i = 0; i < limbs.Count; i++) limbs[i].MoveIkPointAfterWallMovement(shift);
        }

        public void MoveIkPointAfterWallMovement(Vector3 shift)
        {
            nextPosition += shift;
            lastPosition += shift;
        }

        /// <summary>Drags the hold along with the body while he climbs slowly; fast climbing leaves it to the animation.</summary>
        public void MoveIkPointAfterParentBoneMovement(Vector3 newParentPosition, float speed)
        {
            if (!inited) return;
            lastParentLimbPosition = currentParentLimbPosition;
            currentParentLimbPosition = newParentPosition;
            currentVelocity = speed;
            var tuning = Tuning;
            if (speed > tuning.MaxNoSprintWallMoveVelocity || lastParentLimbPosition == Vector3.Zero) return;
            var delta = (newParentPosition - lastParentLimbPosition) * tuning.ShiftMoveCoefficient * Math.Clamp(speed / tuning.MaxNoSprintWallMoveVelocity, 0f, 1f);
            lastPosition += delta;
            nextPosition += delta;
        }
    }
}
