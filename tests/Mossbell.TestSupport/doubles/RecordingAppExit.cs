/*
 * Counts exit requests instead of ending the process, so the test runs on.
 */
namespace Mossbell;

public sealed class RecordingAppExit : IAppExitService
{
    public int Exits { get; private set; }
    public void AN_Exit() => Exits++;
}
