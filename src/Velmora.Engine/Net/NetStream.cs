namespace Velmora.Engine;

/// <summary>
/// The items of one stream packet of a view. On the owner's side it is writing: <see cref="SendNext"/> adds
/// an item (nothing is sent when no component writes any). On the others it is reading: <see cref="ReceiveNext"/>
/// hands the items back in the order they were written.
/// </summary>
public sealed class NetStream
{
    /// <summary>Most items one packet carries.</summary>
    public const int MaxItems = 32;

    private readonly List<byte[]> items = [];
    private int readIndex;

    public bool IsWriting { get; private set; }

    public bool IsReading => !IsWriting;

    /// <summary>The player id of the packet's sender (the local player while writing).</summary>
    public int SenderId { get; private set; }

    /// <summary>Items in the packet.</summary>
    public int Count => items.Count;

    /// <summary>Items not yet read.</summary>
    public int Remaining => items.Count - readIndex;

    internal IReadOnlyList<byte[]> Items => items;

    /// <summary>Adds an item to the packet being written.</summary>
    public void SendNext(byte[] item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!IsWriting) throw new InvalidOperationException("this stream is being read, not written");
        if (items.Count >= MaxItems) throw new InvalidOperationException($"a stream packet carries at most {MaxItems} items");
        items.Add(item);
    }

    /// <summary>The next item of the packet being read, or null when none is left.</summary>
    public byte[]? ReceiveNext()
    {
        if (IsWriting) throw new InvalidOperationException("this stream is being written, not read");
        return readIndex < items.Count ? items[readIndex++] : null;
    }

    internal void BeginWrite(int sender)
    {
        items.Clear();
        readIndex = 0;
        IsWriting = true;
        SenderId = sender;
    }

    internal void BeginRead(int sender)
    {
        items.Clear();
        readIndex = 0;
        IsWriting = false;
        SenderId = sender;
    }

    internal void AddReceived(byte[] item) => items.Add(item);
}
