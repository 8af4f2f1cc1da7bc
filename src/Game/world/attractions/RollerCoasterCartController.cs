/*
 * Moves one cart by stepping a CartAnimator and copying its position to the transform, with sound
 * pitch and player hits driven by the measured speed. Init comes first; EnableCart,
 * MoveToWaitPosition, MoveToStartPosition and StartRolling then set triggers, and UpdateCart
 * advances the animator, measures speed and steps the sound fade. During a ride the animator calls
 * back through OnRideEvent, which starts the sounds. Two sound ids are held, the current one and
 * the one fading out, with -1 for none.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>One coaster cart: rides the track by its animator, rattles by its speed and knocks the hero over when fast.</summary>
public sealed class RollerCoasterCartController : Behaviour, ITriggerListener
{
    public const float MinCartVelocityToHitPlayer = 5f;
    public const float SoundFadeTime = 0.5f;
    public const float MaxPlayerToCartDistanceToPlaySound = 100f;
    public const string StartParam = "Start";
    public const string MoveToStartParam = "MoveToStartPosition";
    public const string MoveToWaitParam = "MoveToStopPosition";
    public const string ResetParam = "Reset";
    public const string StopTag = "OnStop";
    public const string RollerCartRideState = "RollerCartRide";
    public const string RiseSound = "AmusementPark/CartRise";
    public const string RollingSound = "AmusementPark/CartRolling";
    public const string FastRideSound = "AmusementPark/CartFastRide";

    public enum CartSoundType
    {
        None = 0,
        SlowRise = 1,
        Rolling = 2,
        FastRide = 3,
    }

    public CartAnimator cartAnimator = new();
    public AnimationCurve slowRiseSoundPitch = AnimationCurve.Linear(0f, 0.8f, 10f, 1.1f);
    public AnimationCurve rollingSoundPitch = AnimationCurve.Linear(0f, 0.8f, 20f, 1.2f);
    public AnimationCurve fastRideSoundPitch = AnimationCurve.Linear(0f, 0.9f, 30f, 1.4f);
    public Transform? sitPlace_1;
    public Transform? sitPlace_2;

    private RollerCoasterCartHelper? rollerCoasterCartHelper;
    private IPlayerManager? playerManager;
    private ISoundManager? soundManager;
    private int lastSoundId = -1;
    private int currentSoundId = -1;
    private float soundChangeTime;
    private CartSoundType soundType;
    private Vector3 lastPosition;
    private float currentVelocity;
    private float combineTime;
    private bool soundIsMuted;

    public RollerCoasterCartHelper? Helper => rollerCoasterCartHelper;

    /// <summary>Units per second over the last step it moved.</summary>
    public float CurrentVelocity => currentVelocity;

    public int CurrentSoundId => currentSoundId;

    public void Init(ISoundManager? sounds, IPlayerManager player)
    {
        soundManager = sounds;
        playerManager = player;
        // A Space set beforehand is kept; otherwise the track is read in the parent's space.
        cartAnimator.Space ??= Transform.Parent;
        Place();
        lastPosition = Transform.Position;
        currentVelocity = 0f;
        rollerCoasterCartHelper = new RollerCoasterCartHelper(this);
    }

    public void EnableCart()
    {
        SceneObject.SetActive(true);
        cartAnimator.SetTrigger(CartAnimator.ResetHash);
        // Reset wins the next animator update, but other triggers would stay set and move the cart
        // out of the depot one update later, so they are cleared.
        cartAnimator.ResetTrigger(CartAnimator.StartHash);
        cartAnimator.ResetTrigger(CartAnimator.MoveToWaitHash);
        cartAnimator.ResetTrigger(CartAnimator.MoveToStartHash);
        Advance(Time.FixedDeltaTime);
        lastPosition = Transform.Position;
    }

    public void DisableCart()
    {
        StopSound(ref currentSoundId);
        StopSound(ref lastSoundId);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Only sets the trigger; the cart moves at the next UpdateCart, unlike MoveToStartPosition,
    /// which advances at once.
    /// </summary>
    public void MoveToWaitPosition() => cartAnimator.SetTrigger(CartAnimator.MoveToWaitHash);

    public void MoveToStartPosition()
    {
        cartAnimator.SetTrigger(CartAnimator.MoveToStartHash);
        Advance(Time.FixedDeltaTime);
    }

    public void StartRolling(float rideTime)
    {
        cartAnimator.SetTrigger(CartAnimator.StartHash);
        Advance(Time.FixedDeltaTime);
        if (rideTime > 0f)
        {
            // Joins a ride under way. With events at 0, 5 and 12 s and a rideTime of 8, the jump
            // marks the first two as passed, so the next to fire is the one at 12 s.
            cartAnimator.PlayInFixedTime(CartAnimator.RideStateHash, rideTime);
            // Usually spent by the Advance above, but a pending Reset would have been taken in its
            // place; a Start left set would send the ride back to zero.
            cartAnimator.ResetTrigger(CartAnimator.StartHash);
            Place();
        }
        // Without this the jump would read as speed: 60 units in a 0.02 s step is 3000 per second.
        lastPosition = Transform.Position;
    }

    public void EndRiding()
    {
        currentVelocity = 0f;
        combineTime = 0f;
        // The fade is finished by later UpdateCart calls, so these must go on after the ride.
        FadeCurrent();
    }

    public bool IsOnFinishPosition() => cartAnimator.CurrentStateHasTag(CartAnimator.StopTagHash);

    public void UpdateCart(bool rolling)
    {
        float dt = Time.DeltaTime;
        // The animator advances even when rolling is false; that flag only decides whether speed
        // is measured.
        Advance(dt);
        if (rolling)
        {
            var position = Transform.Position;
            float d = Vector3.Distance(position, lastPosition);
            if (d < float.Epsilon) combineTime += dt;
            else
            {
                combineTime = dt;
                // 0.4 units in a 0.02 s step gives 20, where the default rolling curve yields a
                // pitch of 1.2.
                currentVelocity = d / combineTime;
            }
            lastPosition = position;
        }
        float now = Time.ScaledTime;
        if (currentSoundId > 0 && soundManager is not null)
        {
            var curve = soundType switch
            {
                CartSoundType.SlowRise => slowRiseSoundPitch,
                CartSoundType.Rolling => rollingSoundPitch,
                CartSoundType.FastRide => fastRideSoundPitch,
                _ => null,
            };
            soundManager.SetPitch(currentSoundId, curve?.Evaluate(currentVelocity) ?? 1f);
            // A new sound starts silent and is raised to full once the player is within 100; only
            // StartSound sets the flag again, so moving off does not mute it.
            if (soundIsMuted && playerManager is not null
                && Vector3.DistanceSquared(playerManager.GetPlayerPosition(), Transform.Position) <= MaxPlayerToCartDistanceToPlaySound * MaxPlayerToCartDistanceToPlaySound)
            {
                soundManager.SetVolume(currentSoundId, 1f);
                soundIsMuted = false;
            }
        }
        if (lastSoundId >= 1 && soundManager is not null)
        {
            // Falls from 1 to 0 over SoundFadeTime: 0.1 s after the change it is (0.5 - 0.1) * 2 =
            // 0.8. The factor 2 is 1 / SoundFadeTime, so the two must change together.
            float volume = (soundChangeTime + SoundFadeTime - now) * 2f;
            if (volume > 0f) soundManager.SetVolume(lastSoundId, volume);
            else StopSound(ref lastSoundId);
        }
    }

    public void StartSlowRiseSoundAnimationEvent() => StartSound(RiseSound, CartSoundType.SlowRise);

    public void StartRollingSoundAnimationEvent() => StartSound(RollingSound, CartSoundType.Rolling);

    public void StartFastRideSoundAnimationEvent() => StartSound(FastRideSound, CartSoundType.FastRide);

    internal void OnRideEvent(CartSoundType sound)
    {
        switch (sound)
        {
            case CartSoundType.SlowRise: StartSlowRiseSoundAnimationEvent(); break;
            case CartSoundType.Rolling: StartRollingSoundAnimationEvent(); break;
            case CartSoundType.FastRide: StartFastRideSoundAnimationEvent(); break;
        }
    }

    private void StartSound(string name, CartSoundType type)
    {
        FadeCurrent();
        if (soundManager is null) return;
        currentSoundId = soundManager.Play(name, SceneObject, 0f);
        soundManager.SetVolume(currentSoundId, 0f);
        soundType = type;
        soundIsMuted = true;
    }

    private void FadeCurrent()
    {
        // An older fading sound would be orphaned; it is stopped first.
        if (lastSoundId >= 0 && lastSoundId != currentSoundId) StopSound(ref lastSoundId);
        lastSoundId = currentSoundId;
        currentSoundId = -1;
        soundChangeTime = Time.ScaledTime;
    }

    /// <summary>
    /// Taken by ref so the caller's field returns to -1 and the same id is not stopped twice.
    /// </summary>
    private void StopSound(ref int id)
    {
        if (id >= 0) soundManager?.Stop(id);
        id = -1;
    }

    private void Advance(float dt)
    {
        cartAnimator.Update(dt, this);
        Place();
    }

    private void Place()
    {
        var local = cartAnimator.LocalPosition;
        var space = cartAnimator.Space;
        var position = space is null ? local : space.TransformPoint(local);
        // It faces along the track.
        float t = cartAnimator.Current == CartAnimator.State.Ride ? cartAnimator.RideTime : 0f;
        var ahead = cartAnimator.Track(t + 0.1f) - cartAnimator.Track(t);
        // A direction, so it takes only the space's rotation, not its position.
        if (space is not null) ahead = Vector3.Transform(ahead, space.Rotation);
        // Both states share the length test, as the "or" belongs to the pattern. Two equal samples
        // give a zero vector, which cannot be normalised; the cart then keeps its rotation.
        if (cartAnimator.Current is CartAnimator.State.Ride or CartAnimator.State.StartPosition && ahead.LengthSquared() > 1e-6f)
            Transform.SetPositionAndRotation(position, Maths.LookRotation(Vector3.Normalize(ahead)));
        else Transform.Position = position;
    }

    public void OnTriggerEnter(Collider other)
    {
        // A speed of exactly 5 does not hit, and EndRiding zeroes the speed, so a cart that has
        // ended its ride knocks nobody over.
        if (playerManager is null || currentVelocity <= MinCartVelocityToHitPlayer) return;
        var entity = other.SceneObject.GetComponentInParent<IWithID>(includeInactive: true);
        if (entity is null || entity.ID != playerManager.GetPlayerID()) return;
        // Damage is 0: the knock comes from EquilibriumDamage alone, directed along the cart's
        // facing.
        playerManager.HitMelee(new HitParams
        {
            OwnerId = playerManager.GetPlayerID(),
            OtherId = -1,
            Damage = 0f,
            EquilibriumDamage = 1000f,
            DamageType = DamageType.Collision,
            HitPos = Vector3.Zero,
            HitDir = Transform.Forward,
            HitByEffect = false,
        });
    }
}
