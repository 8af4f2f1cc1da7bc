using Brivok.Bindery.Core;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Jumper;

/// <summary>The city's jump pads: switched with the sectors, and the push of whatever touches one.</summary>
public interface IJumperManager : IBean
{
    /// <summary>Whether pads follow their sectors; quests switch them all off while they run.</summary>
    bool AllObjectsEnable { get; set; }

    /// <summary>A collider entered the pad's trigger.</summary>
    void JumperTriggerEnter(SimpleJumper jumper, Collider collider);

    /// <summary>Places a pad and switches it on, whatever its sector.</summary>
    void AddJumper(SimpleJumper jumper);

    /// <summary>Takes a pad out and switches it off.</summary>
    void RemoveJumper(SimpleJumper jumper);
}
