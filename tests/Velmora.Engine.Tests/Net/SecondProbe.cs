namespace Velmora.Engine.Tests.Net;

/// <summary>A second component on the same object: calls reach every component that takes them.</summary>
public sealed class SecondProbe : Component
{
    public int Counts;

    [NetRpc]
    public void Count(int n) => Counts += n;
}
