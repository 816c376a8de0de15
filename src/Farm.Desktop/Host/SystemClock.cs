/*
 * Serves IClock from the machine's clock, read anew at each access.
 */
using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

public sealed class SystemClock : IClock
{
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
