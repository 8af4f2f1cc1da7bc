using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>A scenery object of the stage: a pooled instance shown and hidden, never destroyed.</summary>
public class PreviewObject
{
    protected Transform? ObjectTransform;
    protected bool isActive;

    public bool IsActive => isActive;

    public Transform? Transform => ObjectTransform;

    public virtual PreviewObjectType GetObjectType() => PreviewObjectType.None;

    /// <summary>Keeps the instance and hides it until it is activated.</summary>
    public virtual void Init(Transform objectTransform)
    {
        ObjectTransform = objectTransform;
        objectTransform.SceneObject.SetActive(false);
    }

    public virtual void SetActive(bool active)
    {
        ObjectTransform?.SceneObject.SetActive(active);
        isActive = active;
    }

    public virtual void ProcessUpdate(float deltaTime) { }

    public virtual bool ReadyToActivate() => true;
}
