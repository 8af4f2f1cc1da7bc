/*
 * Lends out preview rigs and recycles their three costly parts separately: the rig with its
 * camera, the render texture and the model instance. View assembles a set, places it at a free
 * point and frames it; UnView takes the set apart and puts each part into its own pool. A rig
 * counts as lent exactly while it is in the in-use list, and that list also decides which points
 * are occupied. Callers must hand a rig back through UnView for its parts and its point to become
 * available again.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.SpawnPreview;

/// <summary>
/// Hands out preview rigs at the first free point of a row from <see cref="root"/>, and keeps returned textures for
/// a later request of exactly the same size; textures are never destroyed here.
/// </summary>
public sealed class RenderTexturePreviewManager : Behaviour, IRenderTexturePreviewManager
{
    public const int RenderTextureDepth = 24;
    /// <summary>
    /// Squared distance, so two points closer than 0.00001 units count as the same one.
    /// </summary>
    public const float SamePointSquared = 1e-10f;

    /// <summary>Far below the city, where nothing else is filmed.</summary>
    public Vector3 root = new(0f, -500f, 0f);
    /// <summary>
    /// Must not be zero, since the search for a free point gets past a taken one only by adding
    /// this step.
    /// </summary>
    public Vector3 shift = new(20f, 0f, 0f);

    private readonly List<RenderTexturePreview> renderTexturePreviews = [];
    private readonly List<RenderTexture> poolTextures = [];
    private readonly Stack<RenderTexturePreview> freeRigs = new();
    /// <summary>
    /// Remembers which template each lent instance came from, because the rig itself knows only the
    /// instance.
    /// </summary>
    private readonly Dictionary<RenderTexturePreview, (SceneObject Template, SceneObject Instance)> models = [];
    // Returned model instances by template, for the next rig of the same model.
    private readonly Dictionary<SceneObject, Stack<SceneObject>> freeModels = [];

    public IReadOnlyList<RenderTexturePreview> InUse => renderTexturePreviews;

    public IReadOnlyList<RenderTexture> FreeTextures => poolTextures;

    public RenderTexturePreview View(SceneObject model, int width, int height, IInfo? info)
    {
        var rig = freeRigs.Count > 0 ? freeRigs.Pop() : MakeRig();
        rig.SceneObject.SetActive(true);
        rig.SetRenderTexture(GetRenderTexture(width, height));
        var instance = TakeModel(model);
        rig.SetObject(instance, info);
        // The point is chosen before the rig joins the in-use list; otherwise the position left
        // from its last use could block that very point.
        rig.Transform.Position = FreePoint();
        renderTexturePreviews.Add(rig);
        models[rig] = (model, instance);
        // Framing comes last because it reads the model, the info and the texture, and turns the
        // camera about the model's world position.
        rig.Frame();
        return rig;
    }

    public void UnView(RenderTexturePreview? preview)
    {
        // Only a rig still on loan gets through, so returning one twice cannot put it, or its
        // texture, into a pool twice.
        if (preview is null || !renderTexturePreviews.Remove(preview)) return;
        if (preview.GetRenderTexture() is { } texture) poolTextures.Add(texture);
        if (models.Remove(preview, out var model))
        {
            model.Instance.SetActive(false);
            // Moves the instance out from under the rig, which may carry a different model next
            // time.
            model.Instance.Transform.SetParent(Transform, keepWorldPose: false);
            if (!freeModels.TryGetValue(model.Template, out var free)) freeModels[model.Template] = free = new Stack<SceneObject>();
            free.Push(model.Instance);
        }
        // Clears the rig's texture reference, so it has to follow the step above that pools the
        // texture.
        preview.DeInit();
        preview.SceneObject.SetActive(false);
        freeRigs.Push(preview);
    }

    public RenderTexture GetRenderTexture(int width, int height)
    {
        for (int i = 0; i < poolTextures.Count; i++)
        {
            var t = poolTextures[i];
            if (t.Width != width || t.Height != height) continue;
            // Taking the texture out of the pool keeps two rigs from rendering into the same one.
            // Both sides must match: a free 256 by 128 texture does not serve a 256 by 256
            // request.
            poolTextures.RemoveAt(i);
            return t;
        }
        return BrivokUtils.CreateRenderTexture((width, height), RenderTextureDepth);
    }

    private SceneObject TakeModel(SceneObject template)
    {
        if (freeModels.TryGetValue(template, out var free))
            while (free.Count > 0)
            {
                var instance = free.Pop();
                // A pooled instance may have been destroyed in the meantime; such entries are
                // dropped and the next one is tried.
                if (!EngineObject.IsAlive(instance)) continue;
                instance.SetActive(true);
                return instance;
            }
        return SceneObject.Instantiate(template);
    }

    private Vector3 FreePoint()
    {
        // Walks from the root in whole steps and fills gaps first: with rigs at x 0, 20 and 40,
        // returning the middle one makes 20 the next point given out.
        var point = root;
        while (Taken(point)) point += shift;
        return point;
    }

    private bool Taken(Vector3 point)
    {
        for (int i = 0; i < renderTexturePreviews.Count; i++)
            if (Vector3.DistanceSquared(renderTexturePreviews[i].Transform.Position, point) < SamePointSquared) return true;
        return false;
    }

    private RenderTexturePreview MakeRig()
    {
        var obj = new SceneObject("Preview Rig");
        obj.Transform.SetParent(Transform, keepWorldPose: false);
        var rig = obj.AddComponent<RenderTexturePreview>();
        var eye = new SceneObject("Preview Camera");
        eye.Transform.SetParent(obj.Transform, keepWorldPose: false);
        rig.camera = eye.AddComponent<global::Ulvar.Engine.Rendering.Camera>();
        // Below every other camera, so it is never taken for the main one.
        rig.camera.Depth = -20f;
        rig.Init();
        return rig;
    }
}
