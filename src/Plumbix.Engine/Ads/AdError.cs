namespace Plumbix.Engine.Ads;

/// <summary>A failed load or display: its code and a sentence saying what happened.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    /// <summary>The code's name, the form logs use ("NoFill").</summary>
    public string CodeName => Code.ToString();

    public override string ToString() => $"{(int)Code} {Message}";
}
