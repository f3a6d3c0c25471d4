using Velmora.Game.Content.Heroes;

namespace Velmora.Game;

/// <summary>
/// Puts the items' part of the main scene in place:
/// <list type="bullet">
/// <item>the item templates (registered with the <see cref="TemplateRegistry"/>, if that has not happened
/// already), the models the power-ups attach to the hero (the heroes' worn models, with the items' coin
/// pulls on the magnet, the sneakers and the worn board), the mission token kinds and the challenge letters, the item and
/// reward icons (each only where start-up has not filled it already);</item>
/// <item>the sky stream and its pools on <see cref="Modules.poolOthers"/> (made here when start-up made none);</item>
/// <item>on the run layer: the containers <c>Named["containMesItems"]</c>, <c>["containButtonBuy"]</c>,
/// <c>["containEffectAddPoint"]</c>, the bonus panel <c>["panelBonus"]</c>, the banners
/// <c>["panelTextEffectBonus"]</c>, <c>["panelTextEffectWinLose"]</c> and the cover <c>["panelBGEffectBonus"]</c>;</item>
/// <item>templates: <c>["panelShowEatItemsLeft"]</c>, <c>["panelShowEatItemsRight"]</c>,
/// <c>["panelEffectAddPoint"]</c>, <c>["panelShowBuyItems"]</c> (the run-start button);</item>
/// <item>effects: <c>["parSpeedFly"]</c> (on the main camera), <c>["parReborn"]</c>, <c>["parSkisCollider"]</c>;</item>
/// <item>dialogs on the dialog layer: <c>Dialogs["mesPauseGame"]</c> (with <see cref="MessagePauseGame"/>)
/// and <c>["mesCountTime"]</c> (with <see cref="MessageTimeCount"/>).</item>
/// </list>
/// The same references are put into <see cref="Modules"/>, so the run works before the main page copies them.
/// </summary>
public sealed class ItemsScenePart : IMainScenePart
{
    public int Order => 200;

    public void Build(MainSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var world = context.World;
        ItemTemplates.RegisterAll();
        var library = new SceneObject("ItemContent", world.TemplateLibrary);

        // the models the power-ups put on the hero are the heroes'; the coin pulls on them are the items'
        HeroItemModels.StoreInModules(world);
        AttachedItems.AddPulls();
        if (Modules.listMissions.Count == 0) Modules.listMissions = ItemTemplates.MissionTokens(library);
        if (Modules.listChallenge.Count == 0) Modules.listChallenge = ItemTemplates.ChallengeLetters(library);
        if (Modules.listIconItem.Count == 0) Modules.listIconItem = Icons.ItemIcons();
        if (Modules.listIconBonus.Count == 0) Modules.listIconBonus = Icons.BonusIcons();
        Modules.iconHeadStart ??= Icons.HeadStart;
        Modules.iconScoreBooster ??= Icons.ScoreBooster;

        if (!SceneObject.Exists(Modules.poolOthers)) Modules.poolOthers = new SceneObject("PoolOthers");
        SkyPools.Build(Modules.poolOthers!);

        var play = context.PlayLayer;
        Put(context, "containMesItems", RunPanels.ItemPanelsContainer(play), o => Modules.containMesItems = o);
        Put(context, "containButtonBuy", RunPanels.RunStartButtonsContainer(play), o => Modules.containButtonBuy = o);
        Put(context, "containEffectAddPoint", RunPanels.AddPointContainer(play), o => Modules.containEffectAddPoint = o);
        Put(context, "panelBonus", RunBanners.BonusPanel(play), o => Modules.panelBonus = o);
        Put(context, "panelTextEffectBonus", RunBanners.BonusRoadBanner(play), o => Modules.panelTextEffectBonus = o);
        Put(context, "panelTextEffectWinLose", RunBanners.WinLoseBanner(play), o => Modules.panelTextEffectWinLose = o);
        // the cover lies over the whole run layer
        Put(context, "panelBGEffectBonus", RunBanners.BonusCover(play), o => Modules.panelBGEffectBonus = o);

        Put(context, "panelShowEatItemsLeft", RunPanels.ItemPanel(library, true), o => Modules.panelShowEatItemsLeft = o);
        Put(context, "panelShowEatItemsRight", RunPanels.ItemPanel(library, false), o => Modules.panelShowEatItemsRight = o);
        Put(context, "panelEffectAddPoint", RunPanels.AddPointPopUp(library), o => Modules.panelEffectAddPoint = o);
        Put(context, "panelShowBuyItems", RunPanels.RunStartButton(library), _ => { });

        var effects = new SceneObject("ItemEffects");
        Put(context, "parSpeedFly", ItemEffects.SpeedLines(context.MainCamera), o => Modules.parSpeedFly = o);
        Put(context, "parReborn", ItemEffects.Reborn(effects), o => Modules.parReborn = o);
        Put(context, "parSkisCollider", ItemEffects.BoardCrash(effects), o => Modules.parSkisCollider = o);

        var countdown = PauseDialogs.Countdown(context.DialogLayer);
        var number = PauseDialogs.CountNumber(library);
        var pause = PauseDialogs.PauseDialog(context.DialogLayer, countdown.Owner, number);
        context.Dialogs["mesPauseGame"] = pause.Owner;
        context.Dialogs["mesCountTime"] = countdown.Owner;
    }

    private static void Put(MainSceneContext context, string name, SceneObject o, Action<SceneObject> toModules)
    {
        context.Named[name] = o;
        toModules(o);
    }
}
