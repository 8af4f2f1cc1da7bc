using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>One encounter of a group's draw: its weight, where it may start and the controller class that runs it.</summary>
public abstract class BaseRandomEncounterInfo : IInfo
{
    public GroupType group = GroupType.One;

    public float activateChanceWeight;

    public ClassTypeReference controllerType = new();

    public string requiredScene = "MainLocation";

    public GroupType Group => group;

    public float ActivateChanceWeight => activateChanceWeight;

    public ClassTypeReference ControllerType => controllerType;

    public string RequiredScene => requiredScene;

    public abstract string GetName();
}
