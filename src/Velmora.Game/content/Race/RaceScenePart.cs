namespace Velmora.Game;

/// <summary>
/// Adds the online race to the main scene: the quick match, room list, lobby and result dialogs; the
/// rival view panel over the run; the result stage; the live view's render camera; the templates of
/// the two networked view senders; and the room manager (a root object, so it works whichever page is
/// on show).
/// </summary>
public sealed class RaceScenePart : IMainScenePart
{
    public const string ServerSenderName = "PreSyncServer";
    public const string ClientSenderName = "PreSyncClient";

    public int Order => 60;

    public void Build(MainSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Modules.iconAvatarNull ??= Icons.AvatarNull;
        var layer = context.DialogLayer;
        var network = RaceDialogsBuilder.Network(layer);
        var room = RaceDialogsBuilder.Room(layer);
        var find = RaceDialogsBuilder.FindOpponents(layer);
        find.GetComponent<MessageFindOpponent>()!.messageNetworkBox = network;
        var result = RaceDialogsBuilder.ResultOnline(layer);
        context.Dialogs["findOpponentsBox"] = find;
        context.Dialogs["networkBox"] = network;
        context.Dialogs["roomBox"] = room;
        context.Dialogs["resultOnlineBox"] = result;

        var panel = ViewEnemyPanelBuilder.Build(context.MainCanvas);
        var play = context.PlayLayer;
        if (play != null && play.Parent == context.MainCanvas) panel.Owner.SetSiblingIndex(play.GetSiblingIndex() + 1);
        panel.containUIPlay = play;
        context.Named["panelViewEnemy"] = panel.Owner;

        var (stage, resultCamera) = RaceStageBuilder.ResultStage();
        panel.cameraResult = resultCamera;
        context.Named["parentResultOnline"] = stage;

        var render = RaceStageBuilder.RenderCamera();
        render.GetComponent<RenderCameraFollow>()!.follow = context.MainCamera?.GetComponent<Camera>();
        context.Named["cameraRender"] = render.Owner;

        var manager = new SceneObject("NetworkManager").AddComponent<NetworkMagnager>();
        manager.messageFindBox = find;
        manager.messageNetworkBox = network;
        manager.messageRoomBox = room;
        manager.tranSyncServer = SenderTemplate(context.World, ServerSenderName);
        manager.tranSyncClient = SenderTemplate(context.World, ClientSenderName);
        manager.imageShowLive = panel.Owner.FindChild("ImageShowLive")!.GetComponent<UiImage>();
        manager.cameraRender = render;
        if (context.Named.TryGetValue("buttonPause", out var pause)) manager.buttonPause = pause;
        context.Named["networkManager"] = manager.Owner;

        // the main page copies the same objects when it is created
        Modules.panelViewEnemy = panel.Owner;
        Modules.parentResultOnline = stage;
        Modules.resultOnlineBox = result;
    }

    /// <summary>A networked view sender's template, kept in the template library; its name is the resource name.</summary>
    private static SceneObject SenderTemplate(World world, string name)
    {
        var template = new SceneObject(name, world.TemplateLibrary);
        template.AddComponent<SendViewEnemyNew>();
        return template;
    }
}
