using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Puts the hub on the stage: its start, its per-frame dispatch and the app's window events.</summary>
public sealed class MossbellRunner : Component, IApplicationListener
{
    public MossbellRunner(MossbellManager manager) { Manager = manager; }

    public MossbellManager Manager { get; }

    protected override void Start(FrameContext frame) => Manager.Start();
    protected override void Update(FrameContext frame) => Manager.UpdateDispatch();
    protected override void OnDestroy() => Manager.firebaseManager?.Destroy();

    public void OnApplicationPause(bool paused) => Manager.OnApplicationPause(paused);
    public void OnApplicationFocus(bool focused) => Manager.OnApplicationFocus(focused);
    public void OnApplicationQuit() => Manager.OnApplicationQuit();
}
