namespace Pawpath.Engine;

/// <summary>
/// An array that grows by doubling and is cleared by resetting its count, so buffers rebuilt every
/// frame stop allocating once they have reached their working size.
/// </summary>
public sealed class GrowableBuffer<T>
{
    private T[] items;

    public GrowableBuffer(int capacity = 16) => items = new T[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public ref T this[int index] => ref items[index];

    public Span<T> Span => items.AsSpan(0, Count);

    public ReadOnlySpan<T> ReadOnlySpan => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void RemoveLast()
    {
        if (Count > 0)
        {
            Count--;
        }
    }

    public void Add(in T item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = item;
    }

    /// <summary>Makes room for <paramref name="count"/> more items and returns them to be written.</summary>
    public Span<T> Append(int count)
    {
        EnsureCapacity(Count + count);
        var span = items.AsSpan(Count, count);
        Count += count;
        return span;
    }

    public void EnsureCapacity(int capacity)
    {
        if (capacity > items.Length)
        {
            var size = items.Length;
            while (size < capacity)
            {
                size *= 2;
            }

            Array.Resize(ref items, size);
        }
    }
}
