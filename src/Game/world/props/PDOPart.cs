using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>One drawn part of a prop, which swaps to a broken piece (a pooled copy of the manager's template) when knocked loose.</summary>
[Serializable]
public sealed class PDOPart
{
    public MeshRenderer? DefaultMeshRenderer;
    public SceneObject? TemplateInstance;
    public Mesh[] BrokenMeshVariables = [];

    private Mesh? originalMesh;
    private MeshRenderer? pieceRenderer;

    public Mesh? OriginalMesh => originalMesh;

    /// <summary>The broken piece's renderer once made.</summary>
    public MeshRenderer? PieceRenderer => pieceRenderer;

    public void CaptureOriginal() => originalMesh ??= DefaultMeshRenderer?.SharedMesh;

    /// <summary>Shows the broken piece instead of the intact part, making the piece from the template on first use.</summary>
    public void ShowBroken(SceneObject? template, IPoolManager? pool, Random random)
    {
        if (DefaultMeshRenderer is not { } intact) return;
        if (TemplateInstance is null || !EngineObject.IsAlive(TemplateInstance))
        {
            if (template is null) return;
            var at = intact.Transform;
            TemplateInstance = pool?.GetFromPool(template) ?? SceneObject.Instantiate(template);
            TemplateInstance.Layer = intact.SceneObject.Layer;
            // On the part's own pose, which already carries the part's size.
            TemplateInstance.Transform.SetParent(at, keepWorldPose: false);
            TemplateInstance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            TemplateInstance.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            TemplateInstance.Transform.LocalScale = System.Numerics.Vector3.One;
            pieceRenderer = TemplateInstance.GetComponent<MeshRenderer>() ?? TemplateInstance.AddComponent<MeshRenderer>();
            pieceRenderer.SharedMaterial = intact.SharedMaterial;
            pieceRenderer.Color = intact.Color;
            pieceRenderer.CastShadows = intact.CastShadows;
        }
        pieceRenderer ??= TemplateInstance.GetComponent<MeshRenderer>();
        if (pieceRenderer is null) return;
        pieceRenderer.Shape = MeshShape.Custom;
        if (BrokenMeshVariables.Length > 1) pieceRenderer.Mesh = BrokenMeshVariables[random.Next(BrokenMeshVariables.Length)];
        else if (pieceRenderer.Mesh is null) pieceRenderer.Mesh = originalMesh;
        TemplateInstance.SetActive(true);
        intact.Enabled = false;
    }

    /// <summary>
    /// Shows the intact part again and gives a pooled broken piece back: a piece kept by every prop ever broken would
    /// empty the pool in a long drive. A piece the pool did not give (set in the data) is only hidden.
    /// </summary>
    public void ShowIntact(IPoolManager? pool)
    {
        if (DefaultMeshRenderer is { } intact) intact.Enabled = true;
        if (TemplateInstance is null || !EngineObject.IsAlive(TemplateInstance)) return;
        if (pool is not null && pool.PrefabOf(TemplateInstance) is not null && pool.ReturnToPool(TemplateInstance))
        {
            TemplateInstance = null;
            pieceRenderer = null;
            return;
        }
        TemplateInstance.SetActive(false);
    }
}
