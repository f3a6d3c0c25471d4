namespace Velmora.Game;

/// <summary>
/// What the item panels and the run-start buttons ask of the running hero (<see cref="Modules.mainCharacter"/>):
/// end a power-up whose time is up, and spend a bought item. Without a hero nothing happens.
/// </summary>
internal static class HeroItemCalls
{
    public static HeroController? Hero =>
        SceneObject.Exists(Modules.mainCharacter) ? Modules.mainCharacter!.GetComponent<HeroController>() : null;

    /// <summary>The end action of an item panel: sneakers, magnet, multiplier and hoverboard end here; flights end by themselves.</summary>
    public static void EndPowerUp(TypeItems kind)
    {
        var hero = Hero;
        if (hero == null) return;
        switch (kind)
        {
            case TypeItems.sneaker: hero.RemovePowerItem(); break;
            case TypeItems.magnet: hero.RemoveMagnetItem(true); break;
            case TypeItems.xpoint: hero.RemoveXPointItem(); break;
            case TypeItems.hoverboard: hero.RemoveSkisItem(true); break;
        }
    }

    /// <summary>A run-start button spends a bought item: the hero runs its effect at its own x.</summary>
    public static void SpendBought(TypeItems kind)
    {
        var hero = Hero;
        hero?.RunFunctionItem(kind, hero.Transform.Position.X, true);
    }
}
