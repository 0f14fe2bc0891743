namespace Plumbix.Kit.Input;

/// <summary>One device the input manager listens to: which of the kit's buttons it holds right now.</summary>
public interface IKitInputSource
{
    bool IsHeld(InputButton button);
}
