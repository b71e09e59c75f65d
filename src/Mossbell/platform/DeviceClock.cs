namespace Mossbell;

/// <summary>
/// The device's own wall clock, read only by the platform services (the device clock of
/// <see cref="PlayServices.DeviceNow"/>, the review prompt's dates, the store's retry times). Game code reads
/// the game clock (<see cref="ServerTime.Now"/>) or those services, so tests and scripts set the time.
/// </summary>
public static class DeviceClock
{
    public static DateTime Now
    {
        get
        {
#pragma warning disable RS0030 // the one place the wall clock is read
            return DateTime.Now;
#pragma warning restore RS0030
        }
    }
}
