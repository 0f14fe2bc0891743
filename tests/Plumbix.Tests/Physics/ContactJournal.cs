using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;

namespace Plumbix.Tests.Physics;

/// <summary>Writes "receiver+other" for each trigger enter and "receiver-other" for each exit into a shared list.</summary>
internal sealed class ContactJournal : Behaviour
{
    public List<string> Lines { get; set; } = new();

    protected override void OnTriggerEnter(Collider other) => Lines.Add($"{Name}+{other.Name}");

    protected override void OnTriggerExit(Collider other) => Lines.Add($"{Name}-{other.Name}");
}
