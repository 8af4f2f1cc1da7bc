namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Compares a count about the car with the designer's value: less, greater, or exactly equal.</summary>
public abstract class CheckIntValueCarDecision : CarDecision
{
    public enum OperationsFunc
    {
        LessThan = 0,
        GreaterThan = 1,
        Equal = 2,
    }

    public OperationsFunc operationsFunc = OperationsFunc.GreaterThan;

    public int value;

    public abstract int GetCheckValue(CarBehaviourController controller);

    public override bool GetDecision(CarBehaviourController controller) => Check(controller);

    protected bool Check(CarBehaviourController controller)
    {
        float checkValue = GetCheckValue(controller);
        return operationsFunc switch
        {
            OperationsFunc.LessThan => checkValue < value,
            OperationsFunc.GreaterThan => checkValue > value,
            // Both sides as floats, compared exactly.
            OperationsFunc.Equal => checkValue == (float)value,
            _ => false,
        };
    }
}
