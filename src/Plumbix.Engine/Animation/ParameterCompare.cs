namespace Plumbix.Engine.Animation;

/// <summary>How a transition compares a number parameter with its value.</summary>
public enum ParameterCompare
{
    Equal,
    NotEqual,
    Greater,
    Less,
    GreaterOrEqual,
    LessOrEqual,
}
