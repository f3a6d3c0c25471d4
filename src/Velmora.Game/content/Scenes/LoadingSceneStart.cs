namespace Velmora.Game;

/// <summary>Starts the loading scene's work once it is on screen: the pool build and the waiting dots.</summary>
public sealed class LoadingSceneStart : Component
{
    protected override void Start()
    {
        GetComponent<LoadController>()?.CallStart();
        World.FindFirst<TextLoading>()?.CallStart();
    }
}
