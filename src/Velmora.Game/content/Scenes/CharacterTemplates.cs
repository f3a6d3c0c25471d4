namespace Velmora.Game;

/// <summary>The character templates made once for the whole game (they survive scene loads).</summary>
public static class CharacterTemplates
{
    public static SceneObject? Chaser { get; set; }

    public static SceneObject? PoliceCar { get; set; }

    /// <summary>Makes the rosters into <see cref="Modules.listHeroUse"/> and <see cref="Modules.listSkisUse"/> and the chaser and police car.</summary>
    public static void Build(World world)
    {
        foreach (var _ in BuildSteps(world))
        {
        }
    }

    /// <summary><see cref="Build"/> in four parts, one per item of the sequence: heroes, boards, chaser, police car.</summary>
    public static IEnumerable<bool> BuildSteps(World world)
    {
        Modules.listHeroUse = RosterSource.Heroes(world);
        yield return true;
        Modules.listSkisUse = RosterSource.Boards(world);
        yield return true;
        Chaser = RosterSource.Chaser(world);
        yield return true;
        PoliceCar = RosterSource.PoliceCar(world);
        yield return true;
    }
}
