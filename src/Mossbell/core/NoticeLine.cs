namespace Mossbell;

/// <summary>The one-line notice of the home screen.</summary>
public interface INoticeLine
{
    void ShowNoticeText(string text);
}

public sealed class NullNoticeLine : INoticeLine
{
    public static readonly NullNoticeLine Instance = new();
    public void ShowNoticeText(string text) { }
}

/// <summary>Keeps every notice shown, for tests and scripted runs.</summary>
public sealed class RecordingNoticeLine : INoticeLine
{
    public List<string> Shown { get; } = new();
    public void ShowNoticeText(string text) => Shown.Add(text);
}
