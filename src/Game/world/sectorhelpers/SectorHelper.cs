using Brivok.Ulvar.Global.SceneLinks;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>A location component that lists scene objects per sector; mission services find it through the scene links.</summary>
public abstract class SectorHelper : Behaviour, IHaveSceneLinks
{
    /// <summary>The components placed in one sector.</summary>
    public sealed class SectorContainer
    {
        public int Sector;
        public Component[] Elements = [];
    }
}
