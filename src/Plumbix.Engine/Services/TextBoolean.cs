namespace Plumbix.Engine.Services;

/// <summary>Booleans written as text by remote services: "true" or "false" in any letter case, nothing else.</summary>
public static class TextBoolean
{
    public static bool TryParse(string? text, out bool value)
    {
        value = string.Equals(text, "true", StringComparison.OrdinalIgnoreCase);
        return value || string.Equals(text, "false", StringComparison.OrdinalIgnoreCase);
    }
}
