/// <summary>
/// The cloud document store: one document per account in a collection, read whole and written whole.
/// A write replaces only the version this device last read or wrote (none: only a missing document);
/// when the document has moved on since, the write faults with <see cref="CloudConflictException"/>.
/// Calls run off the main loop; a failure faults the task.
/// </summary>
public interface ICloudDocuments
{
    Task<CloudSnapshot> GetAsync(string collection, string id, CancellationToken cancel);

    Task SetAsync(string collection, string id, IReadOnlyDictionary<string, string> fields, CancellationToken cancel);
}
