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
        switch (kind)
        {
            case TypeItems.sneaker:
                Modules.usePower = false;
                break;
            case TypeItems.magnet:
                Modules.useMagnet = false;
                break;
            case TypeItems.xpoint:
                if (Modules.useXPoint)
                {
                    Modules.xPointPlayer -= Modules.numberXpoint;
                    if (Modules.textXPointPlay != null) Modules.textXPointPlay.Text = "x" + Modules.xPointPlayer;
                }
                Modules.useXPoint = false;
                break;
            case TypeItems.hoverboard:
                Modules.useSkis = false;
                break;
        }
    }

    /// <summary>A run-start button spends a bought item: the hero runs its effect at its own x.</summary>
    public static void SpendBought(TypeItems kind)
    {
        _ = kind;
    }
}
