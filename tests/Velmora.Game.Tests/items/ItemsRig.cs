using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Run;

namespace Velmora.Game.Tests.Items;

/// <summary>
/// The hero rig of the run tests with the items' part of the scene added: the item panel templates and
/// their parent, the pop-up, the attached models, the item icons, the sky stream with its pools on
/// <see cref="Modules.poolOthers"/>, the bonus cover and the run labels. Items are made from the real
/// templates and put on the road with <see cref="Place"/>; the world's slide is <see cref="Slide"/>.
/// </summary>
internal sealed class ItemsRig
{
    public static readonly AudioClip EatCoin = new("audioEatCoin", new float[6000], 100);
    public static readonly AudioClip EatItem = new("audioEatItem", new float[6000], 100);
    public static readonly AudioClip Sparkle = new("audioCoinSparkle", new float[6000], 100);

    public ItemsRig(float frameTime = 1f / 60f)
    {
        // the pick-up effects' clips: a minute long, so each play takes a player for the whole test
        ItemSounds.RegisterAll(new Dictionary<string, AudioClip>
        {
            [ItemSounds.EatCoin] = EatCoin, [ItemSounds.EatItem] = EatItem, [ItemSounds.CoinSparkle] = Sparkle,
        });
        Hero = new HeroRig(frameTime);
        ItemsTaken.Clear();
        var lib = World.TemplateLibrary;
        ItemTemplates.RegisterAll();
        WornModels(lib);
        AttachedItems.AddPulls();
        Modules.listIconItem = Icons.ItemIcons();
        Modules.listIconBonus = Icons.BonusIcons();
        Modules.panelShowEatItemsLeft = RunPanels.ItemPanel(lib, true);
        Modules.panelShowEatItemsRight = RunPanels.ItemPanel(lib, false);
        Modules.panelEffectAddPoint = RunPanels.AddPointPopUp(lib);
        Modules.containEffectAddPoint = new SceneObject("ContainEffectAddPoint");
        Modules.textXPointPlay = new SceneObject("TextXPoint").AddComponent<UiLabel>();
        Modules.textCoinPlay = new SceneObject("TextCoin").AddComponent<UiLabel>();
        Modules.poolOthers = new SceneObject("PoolOthers");
        Sky = SkyPools.Build(Modules.poolOthers);
        Cover = RunBanners.BonusCover(new SceneObject("Canvas"));
        Modules.panelBGEffectBonus = Cover;
        Modules.panelBonus = RunBanners.BonusPanel(new SceneObject("BonusHolder"));
        // an empty terrain stream of this world: scene changes asked for by flights go here
        Stream = new SceneObject("Stream").AddComponent<TerrainController>();
    }

    public TerrainController Stream { get; }

    /// <summary>Worn models for the rig's box hero (body "N01", bones LegL, LegR, ArmR, Spine, Hips), each a named box.</summary>
    private static void WornModels(SceneObject lib)
    {
        static SceneObject Model(SceneObject lib, string name, string bone)
        {
            var o = new SceneObject(name, lib);
            new SceneObject("Mesh", o).AddComponent<MeshRenderer>().Mesh = MeshBuilder.UnitBox;
            o.AddComponent<ItemAddHero>().setupItem.Add(new SetupItemBody { codeBody = "N01", nameBoneAdd = bone });
            return o;
        }
        Modules.itemShoeLeft = Model(lib, "ShoeLeft", "LegL");
        Modules.itemShoeRight = Model(lib, "ShoeRight", "LegR");
        Modules.itemMagnet = Model(lib, "Magnet", "ArmR");
        Modules.itemRocket = Model(lib, "Rocket", "Spine");
        Modules.itemCable = Model(lib, "Cable", "Hips");
    }

    public HeroRig Hero { get; }
    public HeadlessHost Host => Hero.Host;
    public World World => Hero.World;
    public HeroController Ctl => Hero.Ctl;
    public HighItemsController Sky { get; }
    public SceneObject Cover { get; }

    public ItemsRig StartRun()
    {
        Hero.StartRun();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>A new item of that kind from its template, on the road at (x, 0, z) and started (it shows or not as its start decides).</summary>
    public ItemInformation Place(TypeItems kind, float x, float z, bool start = true)
    {
        var o = kind == TypeItems.coin ? TemplateRegistry.Create("coin") : ItemTemplates.Make(kind);
        o.Transform.Position = new Vector3(x, kind == TypeItems.coin ? ItemSlotBuilder.CoinHeight : 0f, z);
        var info = o.GetComponent<ItemInformation>()!;
        if (start) info.CallStart();
        return info;
    }

    /// <summary>The hero takes an item as its trigger would (the item's position is wherever it lies).</summary>
    public void Take(ItemInformation item) => Ctl.TakeItem(item);

    /// <summary>Takes an item of that kind at the hero's lane, as if run into.</summary>
    public ItemInformation TakeNew(TypeItems kind, float x = 0f)
    {
        var item = Place(kind, x, 3f);
        Take(item);
        return item;
    }

    /// <summary>Slides objects towards the hero as the world does (units per second, for some frames).</summary>
    public void Slide(float speed, int frames, params SceneObject[] objects) => Hero.Slide(speed, frames, objects);

    /// <summary>The item panels shown now (not being removed).</summary>
    public List<PanelShowUseItem> Panels()
    {
        var list = new List<PanelShowUseItem>();
        Modules.CollectPanels(Modules.containMesItems!, list);
        return list;
    }

    public PanelShowUseItem? PanelOf(TypeItems kind) => Panels().FirstOrDefault(p => p.codeItemNow == kind);

    /// <summary>How often a clip has started on the shared sound players.</summary>
    public int Plays(AudioClip clip)
    {
        int n = 0;
        foreach (var p in Modules.audioSource) if (ReferenceEquals(p.Clip, clip)) n += p.PlayCount;
        return n;
    }

    /// <summary>Runs until the condition holds; fails when it does not within the time.</summary>
    public int Until(Func<bool> condition, float maxSeconds = 5f, string? what = null) => Hero.Until(condition, maxSeconds, what);
}
