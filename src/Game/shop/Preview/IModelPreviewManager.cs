using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>Lets the player turn the model shown on the shop stage, eases it back and rocks it while idle.</summary>
public interface IModelPreviewManager : IBean, IPostResolved
{
    /// <summary>Shows the model at the point; a model without a box collider starts turned 90°.</summary>
    void StartShow(SceneObject? model, Vector3 position, Vector3 eulerAngles);

    /// <summary>Stops turning the model; the pivots keep their rotations.</summary>
    void StopShow();

    /// <summary>Stand-by models that turn together with the shown one.</summary>
    void SetFakeModels(Transform[] fakeModels);
}
