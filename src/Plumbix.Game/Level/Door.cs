using Plumbix.Engine.Animation;
using Plumbix.Engine.Core;

namespace Plumbix.Game.Level;

/// <summary>A door that is not part of a tilemap: level data opens and closes it through its animator.</summary>
public sealed class Door : Behaviour
{
    public Animator? animator;

    public void Open() => animator?.SetBool("open", true);

    public void Close() => animator?.SetBool("open", false);

    protected override void Awake() => animator = GetComponent<Animator>();
}
