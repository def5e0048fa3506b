namespace Engine.StateMachines;

/// <summary>How a curve action combines a curve's value with the value it started from.</summary>
public enum FsmCurveCalculation
{
    None = 0,
    SetValue = 1,
    AddToValue = 2,
    SubtractFromValue = 3,
    SubtractValueFromCurve = 4,
    MultiplyValue = 5,
    DivideValue = 6,
    DivideCurveByValue = 7,
}
