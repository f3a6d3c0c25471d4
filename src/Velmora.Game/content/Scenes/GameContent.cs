namespace Velmora.Game;

/// <summary>
/// The objects that live through every scene change, made once at start-up: the terrain pool, the pool of
/// other objects (sky stream and pick-up effects), the resources holder with its content tables, sound
/// players, rival list and country lookup, the sound bank's clips (made off the game thread) and the
/// advertising controller.
/// </summary>
public static class GameContent
{
    /// <summary>Sound players in the shared pool.</summary>
    public const int AudioPlayers = 12;

    /// <summary>Builds the persistent objects. With <paramref name="makeSounds"/> off the game stays silent (tests).</summary>
    public static void Build(World world, bool makeSounds)
    {
        ArgumentNullException.ThrowIfNull(world);
        var poolTerrains = new SceneObject("PoolTerrains");
        poolTerrains.DontDestroyOnLoad();
        // the piece and character templates are built in the loading scene's first steps
        poolTerrains.AddComponent<DeferredContent>();
        Modules.poolTerrains = poolTerrains;

        var poolOthers = new SceneObject("PoolOthers");
        poolOthers.DontDestroyOnLoad();
        poolOthers.AddComponent<HighItemsController>();
        Modules.poolOthers = poolOthers;

        var resources = new SceneObject("ListResources");
        resources.DontDestroyOnLoad();
        var list = resources.AddComponent<ListResourcesGame>();
        FillTables(list);
        for (int i = 0; i < AudioPlayers; i++) list.audioSource.Add(resources.AddComponent<AudioSource>());
        resources.AddComponent<LoadListEnemy>();
        resources.AddComponent<GetCountryPlayer>();
        if (makeSounds) resources.AddComponent<SoundBankLoader>();

        // one controller per world: one left by an earlier world of the process (a replay check, a test) is not this one's
        if (world.Registered<ADSController>() == null)
        {
            var ads = new SceneObject("ADSController");
            ads.DontDestroyOnLoad();
            ads.AddComponent<ADSController>();
        }
    }

    /// <summary>Fonts, flags, item and bonus icons; the token tables stay empty for the item content to fill.</summary>
    public static void FillTables(ListResourcesGame list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.listFontLangA = UiKit.FontListA();
        list.listFontLangB = UiKit.FontListB();
        list.listIconLang.Clear();
        for (int i = 0; i < AllLanguages.countLanguage; i++) list.listIconLang.Add(Flags.Create(i));
        list.listIconItem = Icons.ItemIcons();
        list.listIconBonus = Icons.BonusIcons();
        list.iconHeadStart = Icons.HeadStart;
        list.iconScoreBooster = Icons.ScoreBooster;
        list.iconAvatarNull = Icons.AvatarNull;
        // the mission tokens and challenge letters are the items' content, made with the main scene
        list.listMissions = [];
        list.listChallenge = [];
    }
}
