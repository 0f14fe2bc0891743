namespace Plumbix.Engine.Input;

/// <summary>Reads the devices: fills the snapshot with what is held right now.</summary>
public interface IInputBackend
{
    void Poll(InputSnapshot into);
}
