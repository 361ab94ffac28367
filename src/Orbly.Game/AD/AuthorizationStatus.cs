namespace Util.AD;

/// <summary>The tracking authorisation status.</summary>
public enum AuthorizationStatus
{
    notDetermined = 0,
    restricted = 1,
    denied = 2,
    authorized = 3,
}
