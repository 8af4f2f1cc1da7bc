/*
 * Lists the vehicle kinds under fixed numbers; an unset value reads as Car.
 */
namespace Brivok.Ulvar.Mission;

/// <summary>Vehicle kinds.</summary>
public enum VehiclePrototype
{
    Car = 0,
    Moto = 1,
    Tank = 2,
    Heli = 3,
    Aircraft = 4,
    Bicycle = 5,
    Mech = 6,
    Ship = 7,
    Transformer = 20,
    Ball = 25,
}
