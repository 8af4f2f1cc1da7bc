using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// The component on the root of an effect's template, which the effects service places and then tells to emit,
/// play, retune, step or stop. Things to know:
/// - The base does nothing; a controller whose <see cref="HasParticleSystem"/> is false is forgotten, not stopped.
/// - Instances come from a pool: a controller must leave nothing behind that the next take would see.
/// </summary>
public abstract class BaseVFXRendererController : Behaviour
{
    /// <summary>The object's name when it was made, for error messages.</summary>
    protected string psName = string.Empty;
    protected string parentObjectName = string.Empty;

    protected override void Awake() => psName = SceneObject.Name;

    public virtual void Emit(VFXParameters parameters)
    {
    }

    public virtual void Play(VFXParameters parameters)
    {
    }

    public virtual void Play(VFXParameters parameters, float timeShift)
    {
    }

    public virtual void ApplyNewParameters(VFXParameters parameters)
    {
    }

    public virtual void LateUpdateProcess()
    {
    }

    public virtual void FixedUpdateProcess()
    {
    }

    public virtual void Stop()
    {
    }

    public virtual void SetScale(float scale)
    {
    }

    public virtual bool HasParticleSystem() => true;

    public virtual void SetParentName(string name) => parentObjectName = name;

    public virtual string GetParentName() => parentObjectName;
}
