using Velmora.Game.Content.Heroes;

namespace Velmora.Game;

/// <summary>
/// Where the main scene gets its characters: the rosters of the character content (heroes, boards,
/// chaser, police car and the models heroes wear). A builder that throws is logged and replaced by a
/// simple stand-in (<see cref="PlaceholderCharacters"/>) so the game still runs.
/// </summary>
public static class RosterSource
{
    /// <summary>The hero templates in code order (at least one).</summary>
    public static List<SceneObject> Heroes(World world) =>
        Try("heroes", () => [.. HeroRoster.BuildTemplates(world)]) is { Count: > 0 } list ? list : [PlaceholderCharacters.Hero(world)];

    /// <summary>The hoverboard templates in code order (at least one).</summary>
    public static List<SceneObject> Boards(World world) =>
        Try("hoverboards", () => [.. HoverboardRoster.BuildTemplates(world)]) is { Count: > 0 } list ? list : [PlaceholderCharacters.Board(world)];

    public static SceneObject Chaser(World world) =>
        Try("chaser", () => [ChaserBuilder.BuildTemplate(world)])?.FirstOrDefault() ?? PlaceholderCharacters.Chaser(world);

    public static SceneObject PoliceCar(World world) =>
        Try("police car", () => [PoliceCarBuilder.BuildTemplate(world)])?.FirstOrDefault() ?? PlaceholderCharacters.PoliceCar(world);

    /// <summary>The models the hero wears during power-ups, by the main page field they fill.</summary>
    public static IEnumerable<(string Field, SceneObject Model)> WornItems(World world)
    {
        var list = Try("worn items", () =>
        [
            HeroItemModels.BuildShoeLeft(world), HeroItemModels.BuildShoeRight(world), HeroItemModels.BuildMagnet(world),
            HeroItemModels.BuildRocket(world), HeroItemModels.BuildCable(world),
        ]);
        if (list == null) yield break;
        string[] fields = ["itemShoeLeft", "itemShoeRight", "itemMagnet", "itemRocket", "itemCable"];
        for (int i = 0; i < fields.Length && i < list.Count; i++) yield return (fields[i], list[i]);
    }

    private static List<SceneObject>? Try(string what, Func<List<SceneObject>> build)
    {
        try
        {
            var list = build();
            list.RemoveAll(o => !SceneObject.Exists(o));
            return list;
        }
        catch (Exception ex)
        {
            Log.Error($"building the {what} failed, a stand-in is used: {ex.Message}");
            return null;
        }
    }
}
