namespace Mossbell.TestSupport;

/// <summary>
/// A fresh folder under the system's temporary folder that goes away, with everything in it, when
/// disposed. Every test that writes files makes its folder with this, so a run leaves nothing behind.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "mossbell-")
    {
        Path = Directory.CreateTempSubdirectory(prefix).FullName;
    }

    public string Path { get; }

    /// <summary>A path inside the folder (not created).</summary>
    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public override string ToString() => Path;

    public void Dispose() => Delete(Path);

    /// <summary>
    /// Removes a folder and what it holds. A child process that has just ended may still be closing
    /// files, so a failed attempt is tried again a few times before the error is let through.
    /// </summary>
    public static void Delete(string folder)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                return;
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && attempt < 5)
            {
                Thread.Sleep(50 * attempt);
            }
        }
    }
}
