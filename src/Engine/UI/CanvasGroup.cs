namespace Ulvar.Engine.UI;

/// <summary>Fades, disables or makes ray-transparent a whole branch of the UI at once.</summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    public float Alpha { get => alpha; set { value = Math.Clamp(value, 0f, 1f); if (alpha != value) { alpha = value; SetVerticesDirty(); } } }
    public bool Interactable { get => interactable; set { if (interactable != value) { interactable = value; SetVerticesDirty(); } } }
    public bool BlocksRaycasts { get => blocksRaycasts; set { if (blocksRaycasts != value) { blocksRaycasts = value; SetVerticesDirty(); } } }

    /// <summary>Ignore the groups above this one (their alpha, interactability and ray blocking).</summary>
    public bool IgnoreParentGroups { get => ignoreParentGroups; set { if (ignoreParentGroups != value) { ignoreParentGroups = value; SetVerticesDirty(); } } }
}
