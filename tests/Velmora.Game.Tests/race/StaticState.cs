using System.Reflection;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>
/// The static state one game keeps (the state hub, the room client, the race figures; its platform
/// services and online routine host are its world's own), captured from the static fields and put back,
/// so two games can take turns in one process: before a game steps, its state goes in and the other
/// game's comes out.
/// </summary>
internal sealed class StaticState
{
    private static readonly Type[] Holders = [typeof(Modules), typeof(RaceRooms), typeof(RaceStats)];

    private static readonly FieldInfo[] Fields = FindFields();

    private readonly object?[] values;

    private StaticState(object?[] values) => this.values = values;

    private static FieldInfo[] FindFields()
    {
        var list = new List<FieldInfo>();
        foreach (var type in Holders)
        {
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                list.Add(f);
            }
        }
        return [.. list];
    }

    /// <summary>What the static fields hold now.</summary>
    public static StaticState Capture()
    {
        var v = new object?[Fields.Length];
        for (int i = 0; i < Fields.Length; i++) v[i] = Fields[i].GetValue(null);
        return new StaticState(v);
    }

    /// <summary>Puts this state back into the static fields.</summary>
    public void Restore()
    {
        for (int i = 0; i < Fields.Length; i++) Fields[i].SetValue(null, values[i]);
    }

    /// <summary>No room client and no race figures (the client of an earlier game is left to its owner).</summary>
    public static void ForgetRaceStatics()
    {
        foreach (var f in typeof(RaceRooms).GetFields(BindingFlags.Static | BindingFlags.NonPublic))
        {
            if (!f.IsInitOnly && !f.IsLiteral && !f.FieldType.IsValueType && f.FieldType != typeof(Func<RoomClient>)) f.SetValue(null, null);
        }
        RaceRooms.ClientFactory = static () => new RoomClient();
        RaceStats.Reset();
    }
}
