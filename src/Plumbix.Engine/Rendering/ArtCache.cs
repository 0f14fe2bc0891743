using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Rendering;

/// <summary>The art library of a host, shared by everything that draws SVG art (world sprites, UI images, inline pictures).</summary>
public sealed class ArtCache : EngineSystem, IDisposable
{
    public ArtLibrary Library { get; set; } = new();

    public static ArtLibrary For(GameHost host) => host.Systems.Get<ArtCache>().Library;

    public void Dispose() => Library.Dispose();
}
