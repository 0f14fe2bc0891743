using Plumbix.Engine.Core;
using Plumbix.Engine.Tilemaps;

namespace Plumbix.Game.Level;

/// <summary>The tilemap of one colour's doors: solid while they are closed, passable while open.</summary>
public sealed class DoorTilemap : Behaviour
{
    public ButtonsState.Color doorColor;
    public TilemapCollider? compositeCollider;
    public Tilemap? tilemap;

    /// <summary>True puts the doors on the solid layer, false on the layer nothing meets.</summary>
    public void SetColliderActive(bool b) => GameObject.Layer = b ? GameLayers.Solid : GameLayers.Passable;

    /// <summary>Asks every door cell to choose its picture again; nothing before the map is found at start.</summary>
    public void RefreshMap() => tilemap?.RefreshAllTiles();

    protected override void Awake() => compositeCollider = GetComponent<TilemapCollider>();

    protected override void Start()
    {
        tilemap = GetComponent<Tilemap>();
        RefreshMap();
    }
}
