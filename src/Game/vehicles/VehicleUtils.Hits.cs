using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

public static partial class VehicleUtils
{
    public const string HitSound = "Hit/Car/Light";

    /// <summary>A melee blow on the body; other hits are heard through their own effects.</summary>
    public static void PlayHitSound(ISoundManager sound, HitParams hit)
    {
        if (hit.DamageType is DamageType.Blunt or DamageType.Slice)
            sound.Play(HitSound, hit.HitPos, 0f);
    }

    /// <summary>Sparks where a bullet struck, flying back against the shot.</summary>
    public static void EmitHitParticle(IVFXManager vfx, SimpleDirectedVFXParameters parameters, HitParams hit)
    {
        if (hit.DamageType != DamageType.Bullet) return;
        parameters.Set(VisualEffectType.HitSparks);
        parameters.Set(hit.HitPos, -hit.HitDir);
        vfx.PlayEffect(parameters);
    }

    /// <summary>The contacts' summed normal, normalised, and their mean point; zero for what is missing.</summary>
    public static (Vector3 Normal, Vector3 Point) GetCollisionHitEffectCoords(Collision collision)
    {
        int count = collision.ContactCount;
        if (count == 0) return (Vector3.Zero, Vector3.Zero);
        var normal = Vector3.Zero;
        var point = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            var contact = collision.GetContact(i);
            normal += contact.Normal;
            point += contact.Point;
        }
        float length = normal.Length();
        return (length > 1e-5f ? normal / length : Vector3.Zero, point / count);
    }
}
