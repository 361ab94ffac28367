using System.Runtime.InteropServices;

namespace Orbly.Desktop.Hosting;

/// <summary>
/// Sets variables in the process's native environment. Environment.SetEnvironmentVariable only changes
/// .NET's own copy on Unix, and native libraries (OpenAL, SDL) read the C environment.
/// </summary>
public static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows()) return;
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
