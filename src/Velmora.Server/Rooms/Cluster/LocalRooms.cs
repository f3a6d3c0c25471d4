namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// How many rooms live on this instance now (grains with members). Each room lives on exactly one instance, so
/// the instances' counts add up to the cluster's rooms; this is what the room metrics report.
/// </summary>
internal sealed class LocalRooms
{
    private int count;

    public int Count => Volatile.Read(ref count);

    public void Add() => Interlocked.Increment(ref count);

    public void Remove() => Interlocked.Decrement(ref count);
}
