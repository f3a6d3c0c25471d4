namespace Velmora.Game;

/// <summary>The character templates made once for the whole game (they survive scene loads).</summary>
public static class CharacterTemplates
{
    public static SceneObject? Chaser { get; set; }

    public static SceneObject? PoliceCar { get; set; }

    /// <summary>Makes the rosters into <see cref="Modules.listHeroUse"/> and <see cref="Modules.listSkisUse"/> and the chaser and police car.</summary>
    public static void Build(World world)
    {
        Modules.listHeroUse = RosterSource.Heroes(world);
        Modules.listSkisUse = RosterSource.Boards(world);
        Chaser = RosterSource.Chaser(world);
        PoliceCar = RosterSource.PoliceCar(world);
    }
}
