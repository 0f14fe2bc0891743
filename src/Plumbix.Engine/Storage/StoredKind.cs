namespace Plumbix.Engine.Storage;

/// <summary>The kind of a stored value; the numbers are what the save file holds, so never renumber them.</summary>
internal enum StoredKind : byte
{
    Int = 1,
    Float = 2,
    Text = 3,
}
