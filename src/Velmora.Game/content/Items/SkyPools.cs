namespace Velmora.Game;

/// <summary>
/// Fills the sky stream's object (<see cref="Modules.poolOthers"/>) once: the <see cref="HighItemsController"/>
/// with its pools of sky coins, sky items and pick-up effects, all made now and switched off, so nothing is
/// made during a run.
/// </summary>
public static class SkyPools
{
    /// <summary>
    /// Height of the sky stream: just above the flights' height (the hero templates fly the jetpack and the
    /// hoverbike at 20), so the coins pass through the flying hero's collider.
    /// </summary>
    public const float SkyHeight = 21f;

    /// <summary>Builds the pools on <paramref name="poolOthers"/> unless they are there already; returns the stream.</summary>
    public static HighItemsController Build(SceneObject poolOthers)
    {
        ArgumentNullException.ThrowIfNull(poolOthers);
        var sky = poolOthers.GetComponent<HighItemsController>() ?? poolOthers.AddComponent<HighItemsController>();
        if (sky.listCoins.Count > 0) return sky;
        sky.heighItems = SkyHeight;

        for (int i = 0; i < ItemTuning.SkyCoins; i++) sky.listCoins.Add(Park(ItemTemplates.Coin(true), poolOthers));
        foreach (var kind in ItemTuning.SkyItemKinds)
        {
            for (int n = 0; n < ItemTuning.SkyItemCopies; n++) sky.listItems.Add(Park(ItemTemplates.Make(kind, sky: true), poolOthers));
        }
        for (int i = 0; i < ItemTuning.EatCoinEffects; i++) sky.listParEatCoins.Add(ItemEffects.EatCoin(poolOthers, i));
        for (int i = 0; i < ItemTuning.EatItemEffects; i++) sky.listParEatItems.Add(ItemEffects.EatItem(poolOthers, i));
        for (int i = 0; i < ItemTuning.SparkleEffects; i++) sky.listParCoins.Add(ItemEffects.Sparkle(poolOthers, i));
        return sky;
    }

    private static SceneObject Park(SceneObject o, SceneObject parent)
    {
        o.SetParent(parent, false);
        o.SetActive(false);
        return o;
    }
}
