using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>Balloons tied to owned entities.</summary>
public interface IAerostatAttacherManager : IDialableManager
{
    /// <summary>Ties a balloon to the entity at that world point so it floats.</summary>
    void AttachAerostat(int targetID, Vector3 worldAttachPoint);
}
