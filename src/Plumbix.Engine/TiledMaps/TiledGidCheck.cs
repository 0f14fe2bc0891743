namespace Plumbix.Engine.TiledMaps;

/// <summary>Refuses a map whose tiles name a gid no tileset owns, which would otherwise draw as nothing or as the wrong tile.</summary>
internal static class TiledGidCheck
{
    public static void ThrowOnUnownedGids(TiledMap map)
    {
        foreach (TiledLayer layer in map.AllLayers())
        {
            switch (layer)
            {
                case TiledTileLayer tiles:
                    for (int i = 0; i < tiles.Data.Count; i++)
                    {
                        var gid = new TiledGid(tiles.Data[i]);
                        if (!gid.IsEmpty && !map.TryResolve(gid, out _))
                        {
                            throw new TiledMapException(map.File, $"layer '{layer.Name}'",
                                $"gid {gid.TileId} at ({i % tiles.Width}, {i / tiles.Width}) belongs to no tileset");
                        }
                    }

                    break;
                case TiledObjectLayer objects:
                    foreach (TiledObject obj in objects.Objects)
                    {
                        if (obj.Gid is { IsEmpty: false } gid && !map.TryResolve(gid, out _))
                        {
                            throw new TiledMapException(map.File, $"layer '{layer.Name}', object {obj.Id} '{obj.Name}'",
                                $"gid {gid.TileId} belongs to no tileset");
                        }
                    }

                    break;
            }
        }
    }
}
