/// <summary>Result of comparing a <see cref="BigData"/> with another number.</summary>
public enum ECompareType
{
    /// <summary>This value is greater.</summary>
    High = 0,

    /// <summary>This value is smaller.</summary>
    Low = 1,

    Equal = 2,

    /// <summary>Never produced.</summary>
    Error = 3,
}
