namespace Mossbell;

/// <summary>Lets code that only knows <see cref="INoticeLine"/> (the save's load failure) reach the home screen's notice line.</summary>
public sealed class HubNoticeLine : INoticeLine
{
    private readonly MossbellManager manager;
    public HubNoticeLine(MossbellManager manager) { this.manager = manager; }
    public void ShowNoticeText(string text) => manager.ShowNoticeText(text);
}
