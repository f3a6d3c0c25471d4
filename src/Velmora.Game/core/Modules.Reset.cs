using System.Collections;
using System.Reflection;

namespace Velmora.Game;

public static partial class Modules
{
    private static readonly (FieldInfo Field, object? Value)[] Initial;

    // runs after every field initialiser of every part of this class
    static Modules() => Initial = CaptureInitial();

    private static (FieldInfo, object?)[] CaptureInitial()
    {
        var fields = typeof(Modules).GetFields(BindingFlags.Static | BindingFlags.Public);
        var list = new List<(FieldInfo, object?)>();
        foreach (var f in fields)
        {
            if (f.IsInitOnly || f.IsLiteral) continue;
            list.Add((f, Snapshot(f.GetValue(null))));
        }
        return [.. list];
    }

    private static object? Snapshot(object? v) => v is IList list && v.GetType().IsGenericType
        ? Activator.CreateInstance(v.GetType(), list)
        : v;

    /// <summary>
    /// Puts every public field back to the value it had when the program started (fresh lists, no scene
    /// references). Hosts call it between test runs; the game itself never does.
    /// </summary>
    public static void ResetAllToInitial()
    {
        foreach (var (f, v) in Initial) f.SetValue(null, Snapshot(v));
        GameSettings.SetServerBase(GameSettings.ServerBase);
    }
}
