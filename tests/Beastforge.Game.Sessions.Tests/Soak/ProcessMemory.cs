using System.Globalization;

namespace Beastforge.Game.Tests.Soak;

/// <summary>The managed heap after a full collection and the resident set the system reports, in bytes.</summary>
public readonly record struct ProcessMemory(long ManagedHeapBytes, long? ResidentBytes)
{
    public static ProcessMemory Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new ProcessMemory(GC.GetTotalMemory(forceFullCollection: true), ReadResident());
    }

    /// <summary>VmRSS from the process status file where the system has one (Linux); null elsewhere.</summary>
    private static long? ReadResident()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return null;
        foreach (var line in File.ReadLines(status))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            var parts = line[6..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            return long.Parse(parts[0], CultureInfo.InvariantCulture) * 1024;
        }
        return null;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"managed heap {ManagedHeapBytes / 1048576.0:0.0} MB, resident {(ResidentBytes is long r ? (r / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB" : "unknown")}");
}
