namespace Plumbix.Engine.Ads;

/// <summary>Why a load or a display failed; the numbers are the codes the service reports.</summary>
public enum AdErrorCode
{
    NoFill = 204,
    NetworkTimeout = -1001,
    NoNetwork = -1009,
    InternalError = -5001,
    NotReady = -5201,
    DisplayFailed = -5602,
    InvalidUnit = -5603,
}
