/*
 * Shows one intro message for the device language, then moves on to the play scene. IntroScene
 * builds the messages hidden and passes them in; Start switches one on through ShowMessage and
 * schedules StartNextScene, so the message is up while the delay runs.
 */
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The five intro messages of the intro scene, one per language.</summary>
public sealed class IntroMessages
{
    public required Node KoreanMessage { get; init; }
    public required Node EnglishMessage { get; init; }
    public required Node ChineseSimplifiedMessage { get; init; }
    public required Node ChineseTraditionalMessage { get; init; }
    public required Node JapaneseMessage { get; init; }

    /// <summary>
    /// Builds a new array on each read.
    /// </summary>
    public IEnumerable<Node> All => new[]
    {
        KoreanMessage, EnglishMessage, ChineseSimplifiedMessage, ChineseTraditionalMessage, JapaneseMessage,
    };
}

/// <summary>The intro scene: one message in the device language, then the play scene loads.</summary>
public sealed class PrepareManager : Component
{
    public const float NextSceneDelay = 0.36f;

    private readonly MossbellApp app;
    private readonly IntroMessages messages;

    public PrepareManager(MossbellApp app, IntroMessages messages)
    {
        this.app = app;
        this.messages = messages;
    }

    public IntroMessages Messages => messages;

    protected override void Start(FrameContext frame)
    {
        ShowMessage(app.Language);
        // The desktop build follows the Android path: the Chinese messages stay visible.
        frame.Stage.Scheduler.Invoke(this, nameof(StartNextScene), NextSceneDelay, StartNextScene);
    }

    /// <summary>
    /// Mostly switches messages on without hiding the rest, so it relies on the nodes arriving
    /// hidden; calling it for English and then Japanese would leave both showing.
    /// </summary>
    private void ShowMessage(SystemLanguage language)
    {
        switch (language)
        {
            case SystemLanguage.Korean:
                messages.KoreanMessage.SetActive(true);
                break;
            // Plain Chinese, which names no script, shares the simplified text.
            case SystemLanguage.Chinese:
            case SystemLanguage.ChineseSimplified:
                messages.ChineseSimplifiedMessage.SetActive(true);
                break;
            case SystemLanguage.ChineseTraditional:
                messages.KoreanMessage.SetActive(false);
                messages.EnglishMessage.SetActive(false);
                messages.ChineseSimplifiedMessage.SetActive(false);
                messages.ChineseTraditionalMessage.SetActive(true);
                break;
            case SystemLanguage.Japanese:
                messages.JapaneseMessage.SetActive(true);
                break;
            // A language without a case of its own gets English, so one message shows whatever
            // app.Language holds.
            default:
                messages.EnglishMessage.SetActive(true);
                break;
        }
    }

    public void StartNextScene() => app.LoadSceneAsync(MossbellApp.PlaySceneName);
}
