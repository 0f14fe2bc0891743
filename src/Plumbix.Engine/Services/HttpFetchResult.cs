namespace Plumbix.Engine.Services;

/// <summary>What a fetch brought: the body, or the error text that says why there is none.</summary>
public sealed record HttpFetchResult(byte[]? Data, string Error)
{
    public bool Succeeded => Data is not null;

    public static HttpFetchResult Of(byte[] data) => new(data, "");

    public static HttpFetchResult Failed(string error) => new(null, error);
}
