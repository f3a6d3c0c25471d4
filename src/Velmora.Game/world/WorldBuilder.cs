namespace Velmora.Game;

/// <summary>
/// Builds the world's part of a scene, headless (no window needed), for the loading and main scenes:
/// <list type="number">
/// <item><see cref="BuildPool"/> — on the loading scene: the piece templates from the layout files and
/// the <see cref="CreatePoolTerrains"/> on the given object, which becomes <see cref="Modules.poolTerrains"/>
/// and survives scene loads. The loading screen then calls its <c>CallStart</c> and shows <c>GetPercent()</c>.</item>
/// <item><see cref="BuildTerrainController"/> — on the main scene, for its main camera: the
/// <see cref="TerrainController"/> with the tuned values, the scene look, the flight fog (switched off
/// until the balloon rises), the curved horizon, the turning sky and the distant city backdrop
/// (<see cref="Modules.panelFakeCity"/>). The main page's reset then calls <c>ResetTerrain()</c>.</item>
/// </list>
/// Item templates registered with <see cref="TemplateRegistry.Register"/> before <see cref="BuildPool"/> replace
/// their placeholders in every piece; the rendered sound clips go to <see cref="WorldSounds.RegisterAll"/>
/// for the train horns. The interface sets <see cref="TerrainController.containEffectAvatar"/> (and may
/// replace the plain <see cref="TerrainController.effectAvatar"/>).
/// </summary>
public static class WorldBuilder
{
    /// <summary>The layouts the last pool was built from.</summary>
    public static PieceLibrary? Library { get; private set; }

    /// <summary>
    /// Makes every piece template and the pool component. Layouts come from <paramref name="library"/>, or
    /// else from the game's assets/pieces folder; a missing folder or a bad file throws
    /// <see cref="PieceFormatException"/> naming the file, line and reason.
    /// </summary>
    public static CreatePoolTerrains BuildPool(SceneObject poolParent, PieceLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(poolParent);
        library ??= PieceLibrary.Load(PieceLibrary.FindDefaultDirectory() ?? throw new PieceFormatException("assets/pieces", 0, "the piece folder was not found beside the program"));
        Library = library;

        var pool = poolParent.GetComponent<CreatePoolTerrains>() ?? poolParent.AddComponent<CreatePoolTerrains>();
        pool.listTypeTerrain.Clear();
        pool.listSceneTerrain.Clear();
        var holder = new SceneObject("PieceTemplates", poolParent.World.TemplateLibrary);
        foreach (var def in library.Pieces) pool.listTypeTerrain.Add(PieceBuilder.Build(def, holder));
        foreach (var scene in library.Scenes) pool.listSceneTerrain.Add(new ListCodeTerrain([.. scene.Codes]));

        Modules.poolTerrains = poolParent;
        if (poolParent.Parent == null) poolParent.KeepOnSceneLoad = true;
        return pool;
    }

    /// <summary>
    /// Adds the terrain stream and the look components to the main camera's object and makes the distant
    /// city backdrop. Uses the layouts of the last <see cref="BuildPool"/> unless given.
    /// </summary>
    public static TerrainController BuildTerrainController(SceneObject mainCamera, PieceLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(mainCamera);
        library ??= Library ?? throw new InvalidOperationException("build the pool first, or pass the piece library");

        var t = mainCamera.GetComponent<TerrainController>() ?? mainCamera.AddComponent<TerrainController>();
        t.numEditSpeed = WorldTuning.SpeedPerGameSpeed;
        t.maxShowTerrainFront = WorldTuning.RowPieces;
        t.maxShowTerrainBack = WorldTuning.RowPiecesBonus;
        t.originMaxShowFront = WorldTuning.RowPieces;
        t.originMaxShowBack = WorldTuning.RowPiecesBonus;
        t.destanShowMore = WorldTuning.RecycleMargin;
        t.timeChangeSpeed = WorldTuning.RampSeconds;
        t.stepSpeedMove = WorldTuning.RampStep;
        t.pointBySpeed = WorldTuning.ScorePerUnit;
        t.listIndexScenesNormal.Clear();
        t.listIndexScenesBonus.Clear();
        foreach (var s in library.Scenes) (s.IsBonus ? t.listIndexScenesBonus : t.listIndexScenesNormal).Add(s.Index);
        if (SceneObject.Exists(Modules.poolTerrains)) t.poolTerrains = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>();
        t.effectAvatar ??= EffectAvatarTemplate(mainCamera.World);

        var render = mainCamera.World.Render;
        render.FogEnabled = true;
        render.FogStart = WorldTuning.FogStart;
        render.FogEnd = WorldTuning.FogEnd;
        render.BendY = (WorldTuning.BendYMin + WorldTuning.BendYMax) * 0.5f;
        render.BendX = 0f;

        var cityMaterial = new Material("FakeCity", ScenePalettes.DayYard.FakeCity) { Transparent = true, IgnoreWorldEffects = true, Unlit = true };
        if (!SceneObject.Exists(Modules.panelFakeCity)) Modules.panelFakeCity = FakeCity(cityMaterial);
        else cityMaterial = Modules.panelFakeCity!.GetComponentInChildren<MeshRenderer>(true)?.Material ?? cityMaterial;

        var fog = mainCamera.GetComponent<ChangeHeightFog>() ?? mainCamera.AddComponent<ChangeHeightFog>();
        fog.maxHeight = WorldTuning.FogMaxHeight;
        fog.fogOrigin = new Vector2(WorldTuning.FogStart, WorldTuning.FogEnd);
        fog.fogMinValue = new Vector2(0f, 30f);
        fog.matBGFakeCity = cityMaterial;
        fog.Enabled = false; // the balloon flight switches it on

        var look = mainCamera.GetComponent<SceneLookController>() ?? mainCamera.AddComponent<SceneLookController>();
        look.listPalettes.Clear();
        foreach (var s in library.Scenes) look.listPalettes.Add(PaletteOf(library, s));
        look.fog = fog;
        look.matFakeCity = cityMaterial;
        look.sun ??= mainCamera.World.FindFirst<Light>() ?? new SceneObject("Sun").AddComponent<Light>();
        t.sceneLook = look;

        var sky = mainCamera.GetComponent<RotateSkyBox>() ?? mainCamera.AddComponent<RotateSkyBox>();
        sky.speed = WorldTuning.SkyTurn;

        var curvedObject = mainCamera.FindChild("CurvedWorld") ?? new SceneObject("CurvedWorld", mainCamera);
        var curved = curvedObject.GetComponent<CurvedController>() ?? curvedObject.AddComponent<CurvedController>();
        curved.minYBend = WorldTuning.BendYMin;
        curved.maxYBend = WorldTuning.BendYMax;
        curved.minXBend = WorldTuning.BendXMin;
        curved.maxXBend = WorldTuning.BendXMax;
        curved.minXBias = curved.minYBias = WorldTuning.BiasMin;
        curved.maxXBias = curved.maxYBias = WorldTuning.BiasMax;
        curved.speedXBend = curved.speedYBend = new Vector2(-WorldTuning.BendSpeed, WorldTuning.BendSpeed);
        curved.speedXBias = curved.speedYBias = new Vector2(-WorldTuning.BiasSpeed, WorldTuning.BiasSpeed);
        return t;
    }

    // a scene's palette is the one of its first piece
    private static ScenePalette PaletteOf(PieceLibrary library, SceneDefinition scene)
    {
        var first = scene.Codes.Count > 0 ? library.Find(scene.Codes[0]) : null;
        return first != null && ScenePalettes.ByName.TryGetValue(first.Palette, out var p) ? p : ScenePalettes.DayYard;
    }

    /// <summary>A plain passed-marker effect: the rival's picture and a name; the interface may give a nicer one.</summary>
    private static SceneObject EffectAvatarTemplate(World world)
    {
        var fx = new SceneObject("EffectAvatar", world.TemplateLibrary);
        new SceneObject("Avatar", fx).AddComponent<UiImage>();
        var label = new SceneObject("TextHighScore", fx).AddComponent<UiLabel>();
        label.Color = Color.FromBytes(0xff, 0xd8, 0x3a);
        return fx;
    }

    /// <summary>The distant city: a long row of tower silhouettes beyond the fog, drawn without fog or bend.</summary>
    private static SceneObject FakeCity(Material material)
    {
        var city = new SceneObject("FakeCity");
        var b = new MeshBuilder();
        var r = new SeededRandom(20261222);
        float z = WorldTuning.FakeCityDistance;
        for (float x = -420f; x < 420f;)
        {
            float w = r.Range(14f, 40f);
            float h = r.Range(30f, 110f);
            float depth = r.Range(10f, 30f);
            float zz = z + r.Range(-25f, 25f);
            // bases sit well below eye level: the bent world hides them behind its horizon
            b.Box(new Vector3(x + w * 0.5f, h * 0.5f - 70f, zz), new Vector3(w, h, depth), Color.White);
            if (r.Range(0, 4) == 0) b.Box(new Vector3(x + w * 0.5f, h - 70f + 6f, zz), new Vector3(2f, 12f, 2f), Color.White);
            x += w + r.Range(-4f, 10f);
        }
        ContentMaterials.Show(city, "Skyline", b.Build("FakeCity"), material);
        return city;
    }
}
