namespace Plumbix.Engine.Storage;

/// <summary>The save file opened as a database but is not a store this code wrote.</summary>
internal sealed class StoreFormatException(string message) : Exception(message);
