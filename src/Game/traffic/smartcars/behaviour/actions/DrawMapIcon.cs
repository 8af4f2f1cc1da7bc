/*
 * Sends the map this car's icon, position and rotation under its VehicleID, again on each frame so
 * that they stay current, and does nothing without a map manager or view.
 */
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Puts the car on the map with the icon.</summary>
public sealed class DrawMapIcon : CarAction
{
    public MapIconType mapIcon = MapIconType.None;

    public override void DoAction(CarBehaviourController controller)
    {
        if (controller.MapMng is not { } map || controller.Car.Presenter is not { } view) return;
        map.SetMapIcon(controller.Car.Status!.VehicleID, mapIcon, view.GetPosition(), view.GetRotation(), MapIconTemplateType.Common);
    }
}
