using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// Pooled visual effects by id. Emit gives off particles now, play starts the effect's running animation, apply
/// moves or retunes a running effect. Ids that are empty, "None" or unknown do nothing.
/// </summary>
public interface IVFXManager : IBean
{
    /// <summary>Gives off the effect's particles (one burst or one line) now.</summary>
    void EmitEffect(VFXParameters parameters);

    /// <summary>Moves or retunes the running effect of the record.</summary>
    void ApplyParameters(VFXParameters parameters);

    /// <summary>Starts the effect's running animation.</summary>
    void PlayEffect(VFXParameters parameters);

    /// <summary>Starts the effect as if it had already run <paramref name="timeShift"/> seconds.</summary>
    void PlayEffect(VFXParameters parameters, float timeShift);

    /// <summary>Stops the record's effect and returns it to its pool; works for blood while blood is hidden.</summary>
    void StopEffect(VFXParameters parameters);

    /// <summary>Hides (or shows again) every later "Hit/Blood" request.</summary>
    void HideBlood(bool hide);

    /// <summary>The definition serving an id, or null; callers whose record depends on the effect's kind ask it.</summary>
    BaseVFX? GetDefinition(string id) => null;
}
