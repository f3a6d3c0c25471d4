namespace Velmora.Server.Tests.Support;

public sealed record Reply(int Status, string Body)
{
    /// <summary>The board cut the way the game cuts it: lines on "\n", fields on ";".</summary>
    public string[][] Rows() => Body == "null" ? [] : Body.Split('\n').Select(l => l.Split(';')).ToArray();

    public string[] Names() => Rows().Select(r => r[0]).ToArray();

    public override string ToString() => $"{Status}: {Body}";
}
