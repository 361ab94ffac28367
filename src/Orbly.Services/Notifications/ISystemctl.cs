namespace Orbly.Services.Notifications;

/// <summary>The user's service manager: whether it runs, and its commands ("daemon-reload", "enable --now X", ...).</summary>
public interface ISystemctl
{
    bool Available { get; }

    /// <summary>Runs systemctl --user with the arguments; false when it failed.</summary>
    bool Run(params string[] arguments);
}
