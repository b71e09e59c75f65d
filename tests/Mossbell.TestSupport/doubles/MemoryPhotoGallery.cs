using System.Text;

namespace Mossbell;

/// <summary>A gallery double that keeps every save in memory and can be told to refuse.</summary>
public sealed class MemoryPhotoGallery : IPhotoGallery
{
    public List<(string Album, string Name, byte[] Png)> Saved { get; } = new();
    public bool HasPermission { get; set; } = true;
    public bool GrantOnRequest { get; set; } = true;
    public int PermissionRequests { get; private set; }
    /// <summary>When set, a save throws this.</summary>
    public Exception? Failure { get; set; }

    public Task<bool> RequestPermissionAsync()
    {
        PermissionRequests++;
        if (GrantOnRequest) HasPermission = true;
        return Task.FromResult(GrantOnRequest);
    }

    public string Save(string album, string namePattern, byte[] png)
    {
        if (Failure != null) throw Failure;
        lock (Saved)
        {
            var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, namePattern, Saved.Count + 1);
            Saved.Add((album, name, png));
            return Path.Combine("memory", album, name);
        }
    }
}
