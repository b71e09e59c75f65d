namespace Mossbell;

/// <summary>The device's vibration motor.</summary>
public interface IVibration
{
    void Vibrate();
}

/// <summary>The desktop has no motor: a vibration is a line in the game's log.</summary>
public sealed class LoggedVibration : IVibration
{
    public const string Line = "Vibrate";
    private readonly Action<string> log;
    public LoggedVibration(Action<string> log) { this.log = log; }
    public void Vibrate() => log(Line);
}

/// <summary>A vibration double that counts.</summary>
public sealed class CountingVibration : IVibration
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}
