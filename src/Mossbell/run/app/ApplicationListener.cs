namespace Mossbell;

/// <summary>
/// A component of the current scene that wants the app's window events. Each live component
/// implementing it is told, in scene order.
/// </summary>
public interface IApplicationListener
{
    /// <summary>True when the app leaves (minimised, deactivated, closing), false when it returns.</summary>
    void OnApplicationPause(bool paused) { }
    void OnApplicationFocus(bool focused) { }
    /// <summary>The app is ending; it was paused just before.</summary>
    void OnApplicationQuit() { }
}
