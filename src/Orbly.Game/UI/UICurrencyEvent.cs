/// <summary>
/// The currency refresh hub: per <see cref="ECurrency"/> member, the displays to refresh when that
/// currency changes, called in the order they were added.
/// </summary>
public class UICurrencyEvent
{
    public List<Action>[] Events = NewSlots();

    public void AddEvent(ECurrency _type, Action _event) => Events[(int)_type].Add(_event);

    public void Refresh(ECurrency _type)
    {
        List<Action> slot = Events[(int)_type];
        for (int i = 0; i < slot.Count; i++) slot[i]();
    }

    public void RefreshAll()
    {
        for (int type = 0; type < Events.Length; type++) Refresh((ECurrency)type);
    }

    private static List<Action>[] NewSlots()
    {
        var slots = new List<Action>[Enum.GetValues<ECurrency>().Length];
        for (int i = 0; i < slots.Length; i++) slots[i] = new List<Action>();
        return slots;
    }
}
