using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;

namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// Decodes a tile layer's "data": a JSON array of gids (encoding "csv" or none), or base64 of
/// little-endian 32-bit gids, raw or compressed with zlib or gzip. The number of gids is checked
/// against the layer's size before they are stored, so data that does not fit costs no memory.
/// </summary>
internal static class TileDataDecoder
{
    /// <summary>The layer's gids; <paramref name="expected"/> is its checked width × height.</summary>
    public static uint[] Decode(JsonScope layer, int width, int height, int expected)
    {
        void CheckCount(long count)
        {
            if (count != expected)
            {
                throw layer.Fail($"data holds {count} tiles, expected {expected} ({width}×{height})");
            }
        }

        string encoding = layer.String("encoding") ?? "csv";
        return encoding switch
        {
            "csv" => FromArray(layer, CheckCount),
            "base64" => FromBase64(layer, expected, CheckCount),
            _ => throw layer.Fail($"unknown tile data encoding '{encoding}'"),
        };
    }

    private static uint[] FromArray(JsonScope layer, Action<long> checkCount)
    {
        JsonElement data = layer.Required("data", JsonValueKind.Array);
        checkCount(data.GetArrayLength());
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

    private static uint[] FromBase64(JsonScope layer, int expected, Action<long> checkCount)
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

        checkCount(bytes.Length / sizeof(uint));
        var gids = new uint[bytes.Length / sizeof(uint)];
        for (int i = 0; i < gids.Length; i++)
        {
            gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * sizeof(uint)));
        }

        return gids;
    }

    /// <summary>
    /// Reads at most one gid more than the layer needs, growing only as the stream delivers, so
    /// neither a hostile stream nor a false size can blow up in memory.
    /// </summary>
    private static byte[] Inflate(JsonScope layer, string compression, Stream stream, int expected)
    {
        long limit = ((long)expected + 1) * sizeof(uint);
        var inflated = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            using (stream)
            {
                int read;
                while (inflated.Length < limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - inflated.Length))) > 0)
                {
                    inflated.Write(chunk, 0, read);
                }
            }
        }
        catch (InvalidDataException e)
        {
            throw layer.Fail($"data is not valid {compression} data", e);
        }

        return inflated.ToArray();
    }
}
