using System.Buffers.Binary;
using System.IO.Compression;

namespace Mossbell;

/// <summary>
/// Writes pictures as PNG files of 8-bit RGB (the window is opaque, so its alpha is left out): one IHDR,
/// one zlib-compressed IDAT with the Sub filter on every row, one IEND.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The PNG bytes of <paramref name="rgba"/> (top row first, four bytes a pixel).</summary>
    public static byte[] EncodeRgb(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture has at least one pixel.");
        if (rgba.Length < width * height * 4) throw new ArgumentException("Fewer bytes than the picture's pixels.", nameof(rgba));

        using var output = new MemoryStream(width * height + 1024);
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 2;  // RGB
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR"u8, header);

        using (var image = new MemoryStream(width * height + 1024))
        {
            using (var zlib = new ZLibStream(image, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = width * 3;
                var row = new byte[stride + 1];
                row[0] = 1; // Sub: each byte less the same channel of the pixel to its left
                for (int y = 0; y < height; y++)
                {
                    var source = rgba.Slice(y * width * 4, width * 4);
                    byte lr = 0, lg = 0, lb = 0;
                    for (int x = 0, o = 1; x < width; x++, o += 3)
                    {
                        byte r = source[x * 4], g = source[x * 4 + 1], b = source[x * 4 + 2];
                        row[o] = (byte)(r - lr);
                        row[o + 1] = (byte)(g - lg);
                        row[o + 2] = (byte)(b - lb);
                        lr = r; lg = g; lb = b;
                    }
                    zlib.Write(row);
                }
            }
            WriteChunk(output, "IDAT"u8, image.GetBuffer().AsSpan(0, (int)image.Length));
        }
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        output.Write(type);
        output.Write(data);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    private static class Crc32
    {
        private static readonly uint[] Table = MakeTable();

        private static uint[] MakeTable()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            return table;
        }

        public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
        {
            foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
