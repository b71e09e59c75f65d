namespace Mossbell.Bench;

public static class SoundWavCheck
{
    public static int Run(string[] args) => 0;
}
