namespace Plumbix.Kit.Ai;

/// <summary>A named state of a brain: the actions it performs and the transitions it checks.</summary>
public sealed class AiState
{
    public AiState(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public List<AiAction> Actions { get; } = new();

    public List<AiTransition> Transitions { get; } = new();

    public AiState With(AiAction action)
    {
        Actions.Add(action);
        return this;
    }

    public AiState When(AiDecision decision, string? trueState, string? falseState = null)
    {
        Transitions.Add(new AiTransition(decision, trueState, falseState));
        return this;
    }
}
