using Orbly.Desktop.Cloud;
using Orbly.Desktop.Hosting;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;

namespace Orbly.Desktop.Boot;

/// <summary>What the host hands the game when it builds it: the platform ports and where files live.</summary>
public sealed record HostServices(
    IPlatform Platform,
    IClock Clock,
    IPreferences Preferences,
    DataFolder Data,
    string AssetsPath,
    CloudRequest? Cloud = null);
