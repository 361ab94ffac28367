using System.Collections.Concurrent;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// A PNG being decoded on a worker thread into premultiplied mip bands (<see cref="MipBandBuilder"/>),
/// which the thread that owns the graphics device takes and uploads as they come. At most
/// <see cref="QueuedBands"/> bands wait at once: the decoder pauses while the uploader is busy elsewhere,
/// so neither the picture nor its levels are ever held whole in memory, and band buffers are reused.
/// </summary>
public sealed class StreamedPicture : IDisposable
{
    private const int BandRows = 32;
    private const int QueuedBands = 3;
    private const int RowsAhead = 64;

    private readonly BlockingCollection<MipBand> _bands = new(QueuedBands);
    private readonly ConcurrentDictionary<int, ConcurrentBag<byte[]>> _spare = new();
    private readonly TaskCompletionSource<(int Width, int Height, int Levels)> _size = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _decoding;
    private bool _disposed;

    private StreamedPicture(string path) => _decoding = Task.Run(() => Decode(path));

    /// <summary>Starts decoding <paramref name="path"/> on a worker thread.</summary>
    public static StreamedPicture Start(string path) => new(path);

    /// <summary>Width, height and level count, once the header is read; rethrows a decoding failure.</summary>
    public (int Width, int Height, int Levels) Size => _size.Task.GetAwaiter().GetResult();

    /// <summary>
    /// The bands in the order they are made (each level top first, levels interleaved), until the whole
    /// chain is out; hand each back with <see cref="Recycle"/> once uploaded. Rethrows a decoding failure at the end.
    /// </summary>
    public IEnumerable<MipBand> TakeBands()
    {
        foreach (MipBand band in _bands.GetConsumingEnumerable()) yield return band;
        _decoding.GetAwaiter().GetResult();
    }

    public void Recycle(MipBand band) => _spare.GetOrAdd(band.Pixels.Length, _ => new ConcurrentBag<byte[]>()).Add(band.Pixels);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Cancel();
        try
        {
            _decoding.Wait();
        }
        catch (AggregateException)
        {
            // A failure was reported to the taker (or nobody wants the picture any more).
        }
        _bands.Dispose();
        _stop.Dispose();
        _spare.Clear();
    }

    private void Decode(string path)
    {
        try
        {
            using PngRowReader reader = PngRowReader.Open(path);
            var builder = new MipBandBuilder(reader.Width, reader.Height, BandRows, band => _bands.Add(band, _stop.Token), Buffer);
            _size.SetResult((reader.Width, reader.Height, builder.LevelCount));
            // Inflating the rows and building the levels take about as long each: a second worker reads
            // the rows a little ahead while this one premultiplies them and builds the levels.
            using var rows = new BlockingCollection<byte[]>(RowsAhead);
            var freeRows = new ConcurrentBag<byte[]>();
            Task reading = Task.Run(() => ReadRows(reader, rows, freeRows));
            try
            {
                foreach (byte[] row in rows.GetConsumingEnumerable(_stop.Token))
                {
                    PixelFormats.Premultiply(row, row);
                    builder.AddRow(row);
                    freeRows.Add(row);
                }
            }
            finally
            {
                if (!rows.IsCompleted) _stop.Cancel();
                WaitQuietly(reading);
            }
            reading.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            _size.TrySetException(e);
            throw;
        }
        finally
        {
            _size.TrySetCanceled();
            _bands.CompleteAdding();
        }
    }

    private void ReadRows(PngRowReader reader, BlockingCollection<byte[]> rows, ConcurrentBag<byte[]> freeRows)
    {
        try
        {
            for (int y = 0; y < reader.Height; y++)
            {
                byte[] row = freeRows.TryTake(out byte[]? spare) ? spare : new byte[reader.Width * 4];
                reader.ReadRow(row);
                rows.Add(row, _stop.Token);
            }
        }
        finally
        {
            rows.CompleteAdding();
        }
    }

    private static void WaitQuietly(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // The caller rethrows the failure when it matters.
        }
    }

    private byte[] Buffer(int size) =>
        _spare.TryGetValue(size, out ConcurrentBag<byte[]>? bag) && bag.TryTake(out byte[]? spare) ? spare : new byte[size];
}
