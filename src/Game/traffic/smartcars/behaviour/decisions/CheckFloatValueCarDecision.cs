/*
 * Subclasses supply the number through GetCheckValue; Check puts it on the left of the chosen
 * comparison, with the designer's value on the right, and GetDecision returns the outcome.
 */
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Compares a number about the car with the designer's value: less, greater, or approximately equal.</summary>
public abstract class CheckFloatValueCarDecision : CarDecision
{
    public enum OperationsFunc
    {
        LessThan = 0,
        GreaterThan = 1,
        Equal = 2,
    }

    public OperationsFunc operationsFunc = OperationsFunc.GreaterThan;

    public float value;

    public abstract float GetCheckValue(CarBehaviourController controller);

    public override bool GetDecision(CarBehaviourController controller) => Check(controller);

    protected bool Check(CarBehaviourController controller)
    {
        float checkValue = GetCheckValue(controller);
        // With value 0.3, a reading of 0.25 passes LessThan and fails GreaterThan. A NaN reading
        // fails both, and an undefined operation gives false.
        return operationsFunc switch
        {
            OperationsFunc.LessThan => checkValue < value,
            OperationsFunc.GreaterThan => checkValue > value,
            OperationsFunc.Equal => BrivokUtils.IsApproximatelyEqual(checkValue, value),
            _ => false,
        };
    }
}
