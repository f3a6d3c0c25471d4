namespace Velmora.Game;

/// <summary>
/// First component of the loading scene: counts the launch, starts the free-item clocks on the first
/// launch, loads the saved progress and hands over the resources holder.
/// </summary>
public sealed class LoadDataGame : Component
{
    public SceneObject? listResources;

    /// <summary>The most launches the counter records.</summary>
    public const int MaxLaunchCount = 1000;

    protected override void Awake()
    {
        World.Clock.TimeScale = 1f;
        var store = World.Platform.Store;
        Modules.totalUseGame = store.GetInt("SaveTotalUseGame", 0);
        if (Modules.totalUseGame == 0)
        {
            Modules.SaveNewDateTime("GetSkis");
            Modules.SaveNewDateTime("GetKey");
        }
        Modules.totalUseGame = Math.Min(Modules.totalUseGame + 1, MaxLaunchCount);
        store.SetInt("SaveTotalUseGame", Modules.totalUseGame);
        store.Save();
        Modules.LoadDataSave();
        Modules.listResources = listResources;
    }
}
