using System.Runtime.InteropServices;
using System.Text;

namespace Mossbell;

/// <summary>The file operations of one save, in their order, told as each is done.</summary>
public enum SaveStep
{
    /// <summary>A save begins: nothing is written yet.</summary>
    Begun,
    TempCreated,
    TempWritten,
    TempFlushed,
    Renamed,
    FolderSynced,
    /// <summary>The key-value copy is written: the save is whole.</summary>
    CopyWritten,
}

/// <summary>
/// Whole-file writes that never tear: the text goes to a temporary file beside the target, is flushed
/// to the disk, and is renamed over the old file; a crash at any instant leaves the old or the new file.
/// </summary>
public static class DurableFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, null);

    /// <param name="done">Told after each file operation (the temporary file created, written and flushed, renamed, the folder synced).</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action<SaveStep>? done)
    {
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None))
            {
                done?.Invoke(SaveStep.TempCreated);
                stream.Write(bytes);
                done?.Invoke(SaveStep.TempWritten);
                stream.Flush(flushToDisk: true);
                done?.Invoke(SaveStep.TempFlushed);
            }
            File.Move(temp, path, overwrite: true);
            done?.Invoke(SaveStep.Renamed);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file would only hold space a full disk does not have.
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        done?.Invoke(SaveStep.FolderSynced);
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
