namespace Plumbix.Engine.Services;

/// <summary>The remote-configuration service: one fetch answers with typed values by key and their origin.</summary>
public interface IRemoteConfigService
{
    /// <summary>Starts a fetch; <paramref name="completed"/> gets the response at a later dispatch.</summary>
    void Fetch(Action<RemoteConfigResponse> completed);

    /// <summary>Delivers the responses that are due; the owner calls it once a frame.</summary>
    void DispatchPending();
}
