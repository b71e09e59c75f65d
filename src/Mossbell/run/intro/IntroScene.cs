/*
 * Puts the intro stage together from an IntroContent: it sets the camera's background, hangs five
 * labels under one panel and adds a PrepareManager that holds them. The labels share position and
 * box, so they lie on top of one another and rely on PrepareManager showing just one.
 */
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Builds "IntroScene": a plain backdrop, the five hidden messages and the manager that picks one.</summary>
public static class IntroScene
{
    public static void Build(SceneContext context, IntroContent content)
    {
        var stage = context.Stage;
        stage.Camera.Background = content.BackgroundColor;

        var panel = stage.CanvasRoot.CreateChild("IntroPanel");
        // The text lookup throws when the key is absent, so the content must hold all five keys.
        Node Message(string name, string key)
        {
            var node = panel.CreateChild(name);
            node.LocalPosition = new(content.Position, 0);
            node.AddComponent(new TextLabel
            {
                Text = content.Messages[key],
                FontSize = content.MessageFontSize,
                Color = content.TextColor,
                BoxSize = content.Box,
            });
            // Nothing shows until PrepareManager's Start picks a language.
            node.SetActive(false);
            return node;
        }

        var messages = new IntroMessages
        {
            KoreanMessage = Message("KoreanMessage", "ko"),
            EnglishMessage = Message("EnglishMessage", "en"),
            ChineseSimplifiedMessage = Message("ChineseSimplifiedMessage", "zh-Hans"),
            ChineseTraditionalMessage = Message("ChineseTraditionalMessage", "zh-Hant"),
            JapaneseMessage = Message("JapaneseMessage", "ja"),
        };
        stage.CanvasRoot.CreateChild("PrepareManager").AddComponent(new PrepareManager(context.App, messages));
    }
}
