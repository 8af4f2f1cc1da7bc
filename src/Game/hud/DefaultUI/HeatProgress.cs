using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The weapon heat gauge: a 120° arc split at the weapon's overclock border into a normal and an overclock segment,
/// a caption over the overclock part, and a fade-out within a second of cooling to zero.
/// </summary>
public sealed class HeatProgress : Behaviour
{
    public const float HeatHideTime = 1f;
    public const float HeatProgressAngle = 120f;
    public const string OverHeatMsg = "Overheat";

    public HeatPart? normal;
    public HeatPart? overclock;
    public UIText? overclockText;

    private float normalAngle;
    private float overclockAngle;
    private float weaponHeatValue = -1f;
    private float weaponCoolOfTime = -1f;
    private bool overHeated;
    private bool weaponCooled = true;

    public float NormalAngle => normalAngle;

    public float OverclockAngle => overclockAngle;

    public void Init()
    {
        overHeated = false;
        weaponCooled = true;
        weaponCoolOfTime = -1f;
        SetAngles(normalAngle, overclockAngle);
    }

    public void SetWeaponHeat(float value, float overclockBorder, bool overHeated, string? text)
    {
        SetAngles(overclockBorder * HeatProgressAngle, (1f - overclockBorder) * HeatProgressAngle);
        if (normalAngle <= 0f || normalAngle + overclockAngle <= 0f)
        {
            overclockText?.SceneObject.SetActive(false);
            normal?.SetWeaponHeatVisible(0f, false);
            overclock?.SetWeaponHeatVisible(0f, overHeated);
            return;
        }
        if (overclockText is not null)
        {
            overclockText.SceneObject.SetActive(value > overclockBorder);
            overclockText.Value = overHeated ? OverHeatMsg : text ?? string.Empty;
        }

        weaponHeatValue = Math.Clamp(value, 0f, 1f);
        this.overHeated = overHeated;
        if (weaponHeatValue > 0f)
        {
            weaponCooled = false;
            normal?.SetWeaponHeatVisible(1f, false);
            overclock?.SetWeaponHeatVisible(1f, overHeated);
        }
        else if (!weaponCooled)
        {
            weaponCooled = true;
            weaponCoolOfTime = Time.ScaledTime;
        }

        float border = normalAngle / (normalAngle + overclockAngle);
        normal?.SetWeaponHeat(Math.Clamp(weaponHeatValue / border, 0f, 1f));
        overclock?.SetWeaponHeat(Math.Clamp((weaponHeatValue - border) / (1f - border), 0f, 1f));
    }

    public void SetWeaponHeatVisible(float value)
    {
        normal?.SetWeaponHeatVisible(value, false);
        overclock?.SetWeaponHeatVisible(value, overHeated);
    }

    protected override void Update()
    {
        if (weaponHeatValue > 0f) SetWeaponHeatVisible(1f);
        else SetWeaponHeatVisible(1f - Math.Clamp(Time.ScaledTime - weaponCoolOfTime, 0f, HeatHideTime));
    }

    private void SetAngles(float newNormal, float newOverclock)
    {
        if (Maths.Approximately(newNormal, normalAngle) && Maths.Approximately(newOverclock, overclockAngle)) return;
        normalAngle = newNormal;
        overclockAngle = newOverclock;
        if (normalAngle <= 0f)
        {
            weaponHeatValue = -1f;
            SetWeaponHeatVisible(0f);
            return;
        }
        normal?.Init(normalAngle / 360f);
        overclock?.Init(overclockAngle / 360f);
        // The arc runs from 30° to 150°: the normal segment first, the overclock segment where it ends.
        if (normal is not null) normal.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Deg(90f - (normalAngle + overclockAngle) / 2f));
        if (overclock is not null) overclock.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Deg(90f + (normalAngle - overclockAngle) / 2f));
    }

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
