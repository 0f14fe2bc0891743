/*
 * Turns engine callbacks into text lines, so a test can compare their order across several objects
 * as one list. Journal and Label have to be set in the AddComponent callback, which runs before
 * Awake; set later, the first lines would miss the shared list.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;

namespace Plumbix.Tests.Core;

/// <summary>Writes each hook it receives, prefixed with its label, into a shared journal.</summary>
public sealed class HookRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    /// <summary>
    /// Off by default, because a line per frame would drown the other hooks.
    /// </summary>
    public bool RecordUpdates { get; set; }

    protected override void Awake() => Journal.Add(Label + ".Awake");

    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected override void Start() => Journal.Add(Label + ".Start");

    protected override void Update()
    {
        if (RecordUpdates)
        {
            Journal.Add(Label + ".Update");
        }
    }

    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    protected override void OnAppPause(bool paused) => Journal.Add($"{Label}.OnAppPause({paused})");

    protected override void OnTriggerEnter(Collider other) => Journal.Add(Label + ".TriggerEnter");

    /// <summary>
    /// Tests reach this by its name as a string, so a rename breaks them without a compile error.
    /// </summary>
    public void Ping() => Journal.Add(Label + ".Ping");

    public void PingWith(object? value) => Journal.Add($"{Label}.PingWith({value})");
}
