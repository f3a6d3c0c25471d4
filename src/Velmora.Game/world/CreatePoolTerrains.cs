namespace Velmora.Game;

/// <summary>
/// Builds every piece of every terrain scene once, at start-up, into a pool: one instance per code of
/// each scene's list, one instance per physics step so the loading bar keeps moving. Afterwards pieces
/// are only moved, shown and hidden. Sits on the object held in <see cref="Modules.poolTerrains"/>.
/// </summary>
public sealed class CreatePoolTerrains : Component
{
    /// <summary>Piece templates, one per code.</summary>
    public List<SceneObject> listTypeTerrain = [];

    /// <summary>Code sequence of each terrain scene.</summary>
    public List<ListCodeTerrain> listSceneTerrain = [];

    /// <summary>The built pool, parallel to <see cref="listSceneTerrain"/>.</summary>
    public List<ListUseTerrain> listUseTerrain = [];

    public int totalObject;
    public int runTime;
    public bool mesStart;
    public int indexI;
    public int indexJ;
    public List<SceneObject> listTerrainNow = [];

    /// <summary>True once every scene's instances exist.</summary>
    public bool IsBuilt => mesStart && runTime >= totalObject && listUseTerrain.Count == listSceneTerrain.Count;

    /// <summary>
    /// Begins building the pool (the loading screen calls it). A code that names no template is
    /// rejected here: it is dropped from its scene's list with a warning, so every listed code has
    /// exactly one instance and the lists stay parallel. A second call while building or built does nothing.
    /// </summary>
    public void CallStart()
    {
        if (mesStart) return;
        indexI = 0;
        indexJ = 0;
        runTime = 0;
        totalObject = 0;
        listTerrainNow = [];
        listUseTerrain.Clear();
        foreach (var scene in listSceneTerrain)
        {
            for (int j = scene.listTerrain.Count - 1; j >= 0; j--)
            {
                if (FindTemplate(scene.listTerrain[j]) != null) continue;
                Log.Warn($"terrain pool: piece code '{scene.listTerrain[j]}' has no template; dropped from its scene");
                scene.listTerrain.RemoveAt(j);
            }
            totalObject += scene.listTerrain.Count;
        }
        mesStart = true;
        CloseEmptyScenes();
    }

    /// <summary>Build progress from 0 to 1 for the loading bar (1 when there is nothing to build).</summary>
    public float GetPercent()
    {
        if (totalObject <= 0) return mesStart ? 1f : 0f;
        return runTime / (float)totalObject;
    }

    /// <summary>The first template whose piece code is <paramref name="code"/>, or null.</summary>
    public SceneObject? FindTemplate(string code)
    {
        foreach (var t in listTypeTerrain)
        {
            var info = t.GetComponent<TerrainInformation>();
            if (info != null && info.codeTerrain == code) return t;
        }
        return null;
    }

    protected override void FixedUpdate()
    {
        if (!mesStart || runTime >= totalObject) return;
        BuildOne();
    }

    private void BuildOne()
    {
        if (indexI >= listSceneTerrain.Count) return;
        var codes = listSceneTerrain[indexI].listTerrain;
        var template = FindTemplate(codes[indexJ])!;
        var instance = SceneObject.Instantiate(template, Owner);
        instance.SetActive(true);
        instance.GetComponent<TerrainInformation>()!.GetStart();
        instance.SetActive(false);
        listTerrainNow.Add(instance);
        runTime++;
        indexJ++;
        if (indexJ >= codes.Count)
        {
            listUseTerrain.Add(new ListUseTerrain(listTerrainNow));
            indexJ = 0;
            indexI++;
            listTerrainNow = [];
            CloseEmptyScenes();
        }
    }

    // scenes left without codes get an empty instance list at once, so the lists stay parallel
    private void CloseEmptyScenes()
    {
        while (indexI < listSceneTerrain.Count && listSceneTerrain[indexI].listTerrain.Count == 0)
        {
            listUseTerrain.Add(new ListUseTerrain([]));
            indexI++;
        }
    }
}
