using System.Runtime.InteropServices;
using System.Text;

namespace Mossbell;

/// <summary>
/// Whole-file writes that never tear: the text goes to a temporary file beside the target, is flushed
/// to the disk, and is renamed over the old file; a crash at any instant leaves the old or the new file.
/// </summary>
public static class DurableFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file would only hold space a full disk does not have.
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    // The rename itself lives in the folder's entry list; syncing the folder makes it survive power loss.
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(System.Text.Encoding.UTF8.GetBytes(folder + "\0"), 0 /* O_RDONLY */);
        if (fd < 0) return;
        // A folder that cannot be synced (some file systems refuse) still holds the renamed file;
        // the rename has happened either way, so neither result changes what the save does next.
        try { _ = fsync(fd); }
        finally { _ = close(fd); }
    }

    // The path goes as its own null-terminated UTF-8 bytes, the form the C library reads.
    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
