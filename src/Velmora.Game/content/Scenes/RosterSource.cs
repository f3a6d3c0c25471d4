using System.Collections;
using System.Reflection;

namespace Velmora.Game;

/// <summary>
/// Where the main scene gets its characters: the roster builders of the character content when the game
/// has them (<c>HeroRoster.BuildTemplates()</c>, <c>HoverboardRoster.BuildTemplates()</c>,
/// <c>ChaserBuilder.BuildTemplate()</c>, <c>PoliceCarBuilder.BuildTemplate()</c>, looked up by name so the
/// scene builds without them), otherwise <see cref="PlaceholderCharacters"/>. A builder that throws is
/// logged and replaced by its placeholder.
/// </summary>
public static class RosterSource
{
    /// <summary>The hero templates in code order (at least one).</summary>
    public static List<SceneObject> Heroes(World world) =>
        List("HeroRoster", "BuildTemplates") is { Count: > 0 } list ? list : [PlaceholderCharacters.Hero(world)];

    /// <summary>The hoverboard templates in code order (at least one).</summary>
    public static List<SceneObject> Boards(World world) =>
        List("HoverboardRoster", "BuildTemplates") is { Count: > 0 } list ? list : [PlaceholderCharacters.Board(world)];

    public static SceneObject Chaser(World world) => One("ChaserBuilder", "BuildTemplate") ?? PlaceholderCharacters.Chaser(world);

    public static SceneObject PoliceCar(World world) => One("PoliceCarBuilder", "BuildTemplate") ?? PlaceholderCharacters.PoliceCar(world);

    private static MethodInfo? Find(string typeName, string method)
    {
        var type = typeof(RosterSource).Assembly.GetType("Velmora.Game." + typeName);
        return type?.GetMethod(method, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
    }

    private static object? Call(string typeName, string method)
    {
        var m = Find(typeName, method);
        if (m == null) return null;
        try
        {
            return m.Invoke(null, null);
        }
        catch (TargetInvocationException ex)
        {
            Log.Error($"{typeName}.{method} failed, a placeholder stands in: {ex.InnerException?.Message ?? ex.Message}");
            return null;
        }
    }

    private static List<SceneObject>? List(string typeName, string method)
    {
        if (Call(typeName, method) is not IEnumerable items) return null;
        var list = new List<SceneObject>();
        foreach (var item in items)
        {
            if (item is SceneObject o && SceneObject.Exists(o)) list.Add(o);
        }
        return list;
    }

    private static SceneObject? One(string typeName, string method) => Call(typeName, method) as SceneObject;
}
