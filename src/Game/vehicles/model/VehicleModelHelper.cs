using System.Numerics;
using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Shadows;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// The one component on a vehicle model's root that lists the parts the rest of the game works with: seats and
/// doors, colliders by role, colourised renderers, lights, scattering parts and turrets.
/// Things to know:
/// - The model is pooled with its template: parts keep their state between uses unless the presenter resets them.
/// - Colours, freeze and heat go through one shared property block, so no material is made per vehicle.
/// </summary>
public abstract class VehicleModelHelper : Behaviour, IMadeForPool
{
    public VehicleSit[] Seats = [];
    public Hittable[] Hittables = [];
    public Collider[] AllColliders = [];
    public Collider[] DropRagdollColliders = [];
    public CollisionEnterRouter[] CollisionEnterRouters = [];
    public Collider[] IgnoreCollisionEnterColliders = [];
    public Transform? DamageParticlePoint;
    public MeshRenderer[] ColorizedParts = [];
    public VehicleLights VehicleLights = new();
    public FakeShadowSettings ShadowSettings;
    public Vector3 SourceSize = new(2f, 2f, 3f);
    public Vector3 SourceOffset = new(0f, 1f, 0f);
    public ScatterringPart[] PartsForScatterring = [];
    public ClothComponentHelper? clothComponentHelper;
    public TurretParts Turrets = new();

    public ClothComponentHelper? ClothComponentHelper => clothComponentHelper;

    public bool IsDropRagdollCollider(Collider collider)
    {
        for (int i = 0; i < DropRagdollColliders.Length; i++)
            if (ReferenceEquals(DropRagdollColliders[i], collider)) return true;
        return false;
    }

    // PERF: each colourised renderer's own values are made with the copy, so a take only writes them.
    void IMadeForPool.MadeForPool()
    {
        ApplyColorToModel(default);
        SetFreezeAmount(0f);
        SetHeatAmount(0f);
    }

    public void ApplyColorToModel(VehiclePalette palette)
    {
        BrivokShaderHelper.SetMaterialsColorProperty(ColorizedParts, BrivokShaderHelper.RedPropertyID, palette.ColorRedChannel);
        BrivokShaderHelper.SetMaterialsColorProperty(ColorizedParts, BrivokShaderHelper.GreenPropertyID, palette.ColorGreenChannel);
    }

    public void SetFreezeAmount(float value) => BrivokShaderHelper.SetMaterialsFloatProperty(ColorizedParts, BrivokShaderHelper.FreezePropertyID, value);

    public void SetHeatAmount(float value) => BrivokShaderHelper.SetMaterialsFloatProperty(ColorizedParts, BrivokShaderHelper.HeatPropertyID, value);

    public void InitDetachParts()
    {
        for (int i = 0; i < PartsForScatterring.Length; i++)
        {
            var part = PartsForScatterring[i];
            bool first = !part.inited;
            part.Init();
            if (first && part.inited) part.IgnoreCollisionsWith(AllColliders);
        }
    }

    public void ResetDetachParts()
    {
        for (int i = 0; i < PartsForScatterring.Length; i++) PartsForScatterring[i].ResetPart();
    }

    public void DetachParts()
    {
        for (int i = 0; i < PartsForScatterring.Length; i++) PartsForScatterring[i].DetachPart();
    }
}
