namespace Plumbix.Engine.Platform;

/// <summary>Hands an already checked address to the system's handler.</summary>
public interface IUrlLauncher
{
    void Launch(Uri address);
}
