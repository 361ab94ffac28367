using System.Diagnostics;

namespace Orbly.Desktop.Hosting;

/// <summary>The process's resident size now and at its peak, in MB of 2^20 bytes, as the system reports them (peak: VmHWM, now: VmRSS).</summary>
public static class ProcessMemory
{
    private const double BytesPerMB = 1024.0 * 1024.0;

    /// <summary>(peak resident size, resident size now) in MB, one decimal.</summary>
    public static (double PeakMB, double NowMB) Resident()
    {
        using Process self = Process.GetCurrentProcess();
        return (Math.Round(self.PeakWorkingSet64 / BytesPerMB, 1), Math.Round(self.WorkingSet64 / BytesPerMB, 1));
    }
}
