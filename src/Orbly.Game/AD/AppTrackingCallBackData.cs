namespace Util.AD;

/// <summary>The native side's answer to a tracking request.</summary>
public sealed class AppTrackingCallBackData
{
    public int statusCode { get; set; }
}
