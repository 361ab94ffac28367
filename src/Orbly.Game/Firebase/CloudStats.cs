/// <summary>What the cloud did in a run, for the report: the account, uploads, downloads and failed requests.</summary>
public sealed class CloudStats
{
    public string? Account { get; internal set; }

    public int Uploads { get; internal set; }

    public int Downloads { get; internal set; }

    public int Failures { get; internal set; }

    /// <summary>Push messages received.</summary>
    public int Messages { get; internal set; }
}
