namespace Mossbell;

/// <summary>Keeps every notice shown on the home screen (it listens to <see cref="MossbellManager.NoticeShown"/>), for tests.</summary>
public sealed class RecordingNoticeLine
{
    public List<string> Shown { get; } = new();
    public void ShowNoticeText(string text) => Shown.Add(text);
}
