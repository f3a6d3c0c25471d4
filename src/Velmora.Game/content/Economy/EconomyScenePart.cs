namespace Velmora.Game;

/// <summary>
/// Adds the economy to the main scene: the shop, heroes and mystery-box pages (each far from the run's
/// world, so their cameras see only their own models), the economy's dialogs, the advertising controller
/// (once for the whole game) and the reminder scheduling.
/// </summary>
public sealed class EconomyScenePart : IMainScenePart
{
    public static readonly Vector3 ShopPosition = new(0, 0, -6000);
    public static readonly Vector3 HeroPosition = new(6000, 0, 0);
    public static readonly Vector3 BoxPosition = new(-6000, 0, 0);

    public int Order => 40;

    public void Build(MainSceneContext context)
    {
        var shop = EconomyUi.PageRoot(context, "containShopItem", "ContainShopItem", ShopPosition);
        ShopPageBuilder.Build(shop);
        shop.SetActive(false);
        var heroes = EconomyUi.PageRoot(context, "containHeroConstruct", "ContainHeroConstruct", HeroPosition);
        HeroPageBuilder.Build(heroes);
        heroes.SetActive(false);
        var box = EconomyUi.PageRoot(context, "containOpenBox", "ContainOpenBox", BoxPosition);
        BoxPageBuilder.Build(box);
        box.SetActive(false);

        EconomyDialogsBuilder.Build(context);
        MakeServices(context.World);
    }

    /// <summary>The advertising controller (kept across scene loads) and this start's reminder.</summary>
    public static void MakeServices(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Registered<ADSController>() == null)
        {
            var ads = new SceneObject("ADSController");
            ads.DontDestroyOnLoad();
            ads.AddComponent<ADSController>();
        }
        var reminders = new SceneObject("CallNotifications");
        var call = reminders.AddComponent<CallNotifications>();
        call.dayOfWeek = WeekPlan.Default();
        reminders.AddComponent<NotificationPump>();
    }
}
