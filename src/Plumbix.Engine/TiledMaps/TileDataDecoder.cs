using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;

namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// Decodes a tile layer's "data": a JSON array of gids (encoding "csv" or none), or base64 of
/// little-endian 32-bit gids, raw or compressed with zlib or gzip.
/// </summary>
internal static class TileDataDecoder
{
    public static uint[] Decode(JsonScope layer, int width, int height)
    {
        int expected = checked(width * height);
        string encoding = layer.String("encoding") ?? "csv";
        uint[] gids = encoding switch
        {
            "csv" => FromArray(layer),
            "base64" => FromBase64(layer, expected),
            _ => throw layer.Fail($"unknown tile data encoding '{encoding}'"),
        };

        if (gids.Length != expected)
        {
            throw layer.Fail($"data holds {gids.Length} tiles, expected {expected} ({width}×{height})");
        }

        return gids;
    }

    private static uint[] FromArray(JsonScope layer)
    {
        JsonElement data = layer.Required("data", JsonValueKind.Array);
        var gids = new uint[data.GetArrayLength()];
        int index = 0;
        foreach (JsonElement cell in data.EnumerateArray())
        {
            if (cell.ValueKind != JsonValueKind.Number || !cell.TryGetUInt32(out gids[index]))
            {
                throw layer.Fail($"data[{index}] is {cell.GetRawText()}, not a tile gid");
            }

            index++;
        }

        return gids;
    }

    private static uint[] FromBase64(JsonScope layer, int expected)
    {
        string text = layer.RequiredString("data");
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(text.Trim());
        }
        catch (FormatException e)
        {
            throw layer.Fail("data is not valid base64", e);
        }

        string compression = layer.String("compression") ?? "";
        byte[] bytes = compression switch
        {
            "" => packed,
            "zlib" => Inflate(layer, compression, new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress), expected),
            "gzip" => Inflate(layer, compression, new GZipStream(new MemoryStream(packed), CompressionMode.Decompress), expected),
            "zstd" => throw layer.Fail("zstd compression is not supported"),
            _ => throw layer.Fail($"unknown compression '{compression}'"),
        };

        if (bytes.Length % sizeof(uint) != 0)
        {
            throw layer.Fail($"data is {bytes.Length} bytes, not a whole number of 4-byte gids");
        }

        var gids = new uint[bytes.Length / sizeof(uint)];
        for (int i = 0; i < gids.Length; i++)
        {
            gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * sizeof(uint)));
        }

        return gids;
    }

    /// <summary>Reads at most one gid more than the layer needs, so a hostile stream cannot blow up in memory.</summary>
    private static byte[] Inflate(JsonScope layer, string compression, Stream stream, int expected)
    {
        int limit = checked((expected + 1) * sizeof(uint));
        var buffer = new byte[limit];
        int total = 0;
        try
        {
            using (stream)
            {
                int read;
                while (total < limit && (read = stream.Read(buffer, total, limit - total)) > 0)
                {
                    total += read;
                }
            }
        }
        catch (InvalidDataException e)
        {
            throw layer.Fail($"data is not valid {compression} data", e);
        }

        return buffer.AsSpan(0, total).ToArray();
    }
}
