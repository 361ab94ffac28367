/// <summary>
/// Uses of one daily-limited thing in its current UTC day. The first use after the UTC date changed
/// starts a new day: the count goes back to 0 and the time to now.
/// </summary>
public class DailyCount
{
    public EDailyCount type;
    public int count;

    /// <summary>Time tick of the last reset; 0 for a counter never reset.</summary>
    public long time;

    public DailyCount(EDailyCount _type) => type = _type;

    /// <summary>From the stored triple; <paramref name="_type"/> must be an <see cref="EDailyCount"/> member name.</summary>
    public DailyCount(string _type, int _count, long _time)
    {
        type = SaveDocumentReader.ParseName<EDailyCount>(_type);
        count = _count;
        time = _time;
    }

    /// <summary>Uses allowed per day: one gift, five of every other kind.</summary>
    public int Max => type == EDailyCount.gift ? 1 : 5;

    /// <summary>Uses left today, without starting a new day.</summary>
    public int Remain => Max - count;

    /// <summary>Starts a new day when the UTC date is later than that of <see cref="time"/>; returns the counter.</summary>
    public DailyCount Init()
    {
        if (GameDefine.IsOverDay(time, 0))
        {
            count = 0;
            time = GameDefine.GetTimeTick();
        }
        return this;
    }

    /// <summary>Counts one use; callers check <see cref="IsFull"/> first.</summary>
    public void Add() => count++;

    public bool IsFull() => Init().count >= Max;
}
