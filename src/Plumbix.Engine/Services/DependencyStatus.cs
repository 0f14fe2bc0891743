namespace Plumbix.Engine.Services;

/// <summary>The answer of an analytics service's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the service needs is there; collection may be enabled.</summary>
    Available,

    /// <summary>The service cannot run here (its event store cannot be written).</summary>
    Unavailable,
}
