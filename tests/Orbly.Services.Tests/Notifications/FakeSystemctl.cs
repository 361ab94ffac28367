namespace Orbly.Services.Tests.Notifications;

/// <summary>A user service manager that records its commands.</summary>
internal sealed class FakeSystemctl(bool available) : Orbly.Services.Notifications.ISystemctl
{
    public List<string> Calls { get; } = new();

    public bool Available => available;

    public bool Run(params string[] arguments)
    {
        Calls.Add(string.Join(' ', arguments));
        return true;
    }
}
