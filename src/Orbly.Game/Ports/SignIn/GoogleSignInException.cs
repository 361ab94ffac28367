/// <summary>A failed Google step: a status code name and a message.</summary>
public sealed class GoogleSignInException(string status, string message) : Exception(message)
{
    public string Status { get; } = status;
}
