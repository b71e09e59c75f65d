using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Mossbell.Art;

/// <summary>
/// One file per picture: "MBP2", width and height (int32, little-endian), the length of the
/// compressed pixels (int32), the SHA-256 of the compressed pixels (32 bytes), then the straight
/// RGBA rows deflated. Files are written to a temporary name and renamed into place, so a reader
/// never sees half a picture; one damaged later fails its length or checksum and is drawn again.
/// </summary>
internal sealed class PictureCache(string folder)
{
    private static readonly byte[] Magic = "MBP2"u8.ToArray();
    private const int ChecksumSize = 32;
    private const int HeaderSize = 16 + ChecksumSize;

    public string Folder { get; } = folder;

    public string PathFor(string key)
    {
        var name = new StringBuilder(key.Length + 4);
        foreach (char c in key) name.Append(char.IsLetterOrDigit(c) || c is '-' or '_' ? c : c == '/' ? '~' : '-');
        return Path.Combine(Folder, name.Append(".mbp").ToString());
    }

    /// <summary>The cached picture, or null when there is none; a damaged file throws InvalidDataException.</summary>
    public Picture? TryRead(PictureRecipe recipe)
    {
        var path = PathFor(recipe.Key);
        if (!File.Exists(path)) return null;
        var bytes = File.ReadAllBytes(path);
        // A file of the layout before checksums is no damage: it is simply drawn again in the new one.
        if (bytes.Length >= 4 && bytes.AsSpan(0, 4).SequenceEqual("MBP1"u8)) return null;
        if (bytes.Length < HeaderSize || !bytes.AsSpan(0, 4).SequenceEqual(Magic))
            throw new InvalidDataException("not a picture file");
        int w = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        int h = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        int len = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
        // A picture of another size belongs to another drawing of the recipe: draw it again.
        if (w != recipe.Width || h != recipe.Height) return null;
        if (len != bytes.Length - HeaderSize) throw new InvalidDataException("truncated picture file");
        if (!SHA256.HashData(bytes.AsSpan(HeaderSize, len)).AsSpan().SequenceEqual(bytes.AsSpan(16, ChecksumSize)))
            throw new InvalidDataException("picture data fails its checksum");
        var rgba = new byte[w * h * 4];
        using (var z = new ZLibStream(new MemoryStream(bytes, HeaderSize, len), CompressionMode.Decompress))
        {
            int read = 0;
            while (read < rgba.Length)
            {
                int n = z.Read(rgba, read, rgba.Length - read);
                if (n == 0) throw new InvalidDataException("short picture data");
                read += n;
            }
        }
        return new Picture(recipe.Key, w, h, rgba, recipe.SliceBorder);
    }

    public void Write(Picture picture)
    {
        Directory.CreateDirectory(Folder);
        var body = new MemoryStream(picture.Rgba.Length / 4);
        using (var z = new ZLibStream(body, CompressionLevel.Fastest, leaveOpen: true)) z.Write(picture.Rgba);
        var header = new byte[HeaderSize];
        Magic.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), picture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), picture.Height);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), (int)body.Length);
        SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length), header.AsSpan(16, ChecksumSize));
        var path = PathFor(picture.Key);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(header);
            f.Write(body.GetBuffer(), 0, (int)body.Length);
        }
        File.Move(temp, path, overwrite: true);
    }
}
