namespace Plumbix.Engine.TiledMaps;

/// <summary>Refuses a map whose tiles name a gid no tileset owns, which would otherwise draw as nothing or as the wrong tile.</summary>
internal static class TiledGidCheck
{
    public static void ThrowOnUnownedGids(TiledMap map)
    {
        // A level uses few distinct tiles over many cells, so each id is looked up once.
        var owned = new HashSet<uint>();
        foreach (TiledLayer layer in map.AllLayers())
        {
            switch (layer)
            {
                case TiledTileLayer tiles:
                    for (int i = 0; i < tiles.Data.Count; i++)
                    {
                        var gid = new TiledGid(tiles.Data[i]);
                        if (!gid.IsEmpty && !owned.Contains(gid.TileId) && !Owned(map, gid, owned))
                        {
                            throw new TiledMapException(map.File, $"layer '{layer.Name}'",
                                $"gid {gid.TileId} at ({i % tiles.Width}, {i / tiles.Width}) belongs to no tileset");
                        }
                    }

                    break;
                case TiledObjectLayer objects:
                    foreach (TiledObject obj in objects.Objects)
                    {
                        if (obj.Gid is { IsEmpty: false } gid && !Owned(map, gid, owned))
                        {
                            throw new TiledMapException(map.File, $"layer '{layer.Name}', object {obj.Id} '{obj.Name}'",
                                $"gid {gid.TileId} belongs to no tileset");
                        }
                    }

                    break;
            }
        }
    }

    private static bool Owned(TiledMap map, TiledGid gid, HashSet<uint> owned)
    {
        if (!map.TryResolve(gid, out _))
        {
            return false;
        }

        owned.Add(gid.TileId);
        return true;
    }
}
