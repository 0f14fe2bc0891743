namespace Plumbix.Kit.Ai;

/// <summary>Where a decision leads: the state to go to when it says yes, and when it says no (null stays).</summary>
public sealed class AiTransition
{
    public AiTransition(AiDecision decision, string? trueState, string? falseState = null)
    {
        Decision = decision;
        TrueState = trueState;
        FalseState = falseState;
    }

    public AiDecision Decision { get; }

    public string? TrueState { get; }

    public string? FalseState { get; }
}
