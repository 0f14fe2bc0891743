namespace Plumbix.Engine.Services;

/// <summary>The kind of a telemetry progression event.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
