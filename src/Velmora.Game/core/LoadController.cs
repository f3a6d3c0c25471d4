namespace Velmora.Game;

/// <summary>Builds the terrain pool while the loading bar fills, then opens the main scene.</summary>
public sealed class LoadController : Component
{
    public string nameSceneLoad = "MainGame";
    public SceneObject? poolTerrains;
    public SceneObject? poolOthers;
    public UiImage? imgProgress;
    public Color colorStart = new(1f, 0.55f, 0.1f);
    public Color colorEnd = new(0.2f, 0.85f, 0.3f);
    public SceneObject? effectPanel;

    /// <summary>Starts the pool build: the loading scene calls it once it is shown.</summary>
    public void CallStart()
    {
        Modules.poolTerrains = poolTerrains;
        Modules.poolOthers = poolOthers;
        Invoke(nameof(CallRun), 1f);
    }

    public void CallRun()
    {
        DeferredContent.Finish(); // the templates the pool copies, should any part still be unbuilt
        if (SceneObject.Exists(Modules.poolTerrains)) Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()?.CallStart();
        Invoke(nameof(CheckProgress), 0.02f);
    }

    public void CheckProgress()
    {
        var pool = SceneObject.Exists(Modules.poolTerrains) ? Modules.poolTerrains!.GetComponent<CreatePoolTerrains>() : null;
        // A missing pool object or component counts as full, so loading goes on instead of polling
        // forever.
        float fill = pool?.GetPercent() ?? 1f;
        if (imgProgress != null)
        {
            imgProgress.FillAmount = fill;
            // Half full gives the midpoint of the default colours, (0.6, 0.7, 0.2).
            imgProgress.Color = Color.Lerp(colorStart, colorEnd, fill);
        }
        if (fill >= 1f)
        {
            if (SceneObject.Exists(effectPanel))
            {
                effectPanel!.SetActive(true);
                effectPanel.GetComponent<Animator>()?.SetTrigger("TriClose");
            }
            // The 1.2 s wait leaves the closing effect time to show before the scene changes.
            Invoke(nameof(NextScene), 1.2f);
        }
        else
        {
            Invoke(nameof(CheckProgress), 0.02f);
        }
    }

    public void NextScene()
    {
        CancelInvoke();
        World.LoadScene(nameSceneLoad);
    }
}
